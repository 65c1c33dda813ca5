namespace Platform.Audio;

/// <summary>A channel of the mixer with a volume in decibels; a group's gain multiplies its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume in decibels; 0 dB leaves the sound as it is, -80 dB silences it.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The linear gain of this group and all its parents together.</summary>
    public float EffectiveGain => AudioMixer.DecibelsToGain(VolumeDecibels) * (Parent?.EffectiveGain ?? 1f);
}

namespace Platform.Audio;

/// <summary>
/// The mixer: a master group with child groups, and exposed parameters, each naming one group's
/// volume in decibels. Code sets a parameter by name ("MusicVolume", "SoundVolume"); sources
/// playing through a group follow its gain from the next frame on.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float MinimumDecibels = -80f;

    public const float MaximumDecibels = 20f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master.Name, Master);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null) whose volume is exposed as <paramref name="parameter"/>.</summary>
    public AudioMixerGroup AddGroup(string name, string? parameter = null, AudioMixerGroup? parent = null)
    {
        if (_groups.ContainsKey(name))
        {
            throw new InvalidOperationException($"The mixer already has a group named '{name}'.");
        }

        var group = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(name, group);
        if (parameter is not null)
        {
            ExposeParameter(parameter, group);
        }

        return group;
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable under <paramref name="parameter"/>.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (!_parameters.TryAdd(parameter, group))
        {
            throw new InvalidOperationException($"The mixer already exposes a parameter named '{parameter}'.");
        }
    }

    public AudioMixerGroup GetGroup(string name) =>
        _groups.TryGetValue(name, out var group) ? group : throw new KeyNotFoundException($"The mixer has no group named '{name}'.");

    /// <summary>Sets an exposed volume in decibels, clamped to [-80, 20]; false when no such parameter exists.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var group) || float.IsNaN(decibels))
        {
            return false;
        }

        group.VolumeDecibels = Math.Clamp(decibels, MinimumDecibels, MaximumDecibels);
        return true;
    }

    /// <summary>Reads an exposed volume in decibels; false when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (_parameters.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>Linear gain of a level in decibels: 1 at 0 dB, 0 at -80 dB and below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinimumDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}

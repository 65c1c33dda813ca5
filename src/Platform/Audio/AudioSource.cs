using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// Plays clips on a node through a mixer group. Its voices follow the source's volume and the
/// group's gain every frame, so a mixer change is heard at once; they stop when the source is
/// disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly IAudioDevice _device;
    private readonly List<(IAudioVoice Voice, float Volume)> _oneShots = [];
    private IAudioVoice? _voice;

    public AudioSource(IAudioDevice device, AudioMixerGroup? output = null)
    {
        _device = device;
        Output = output;
    }

    public AudioClip? Clip { get; set; }

    public AudioMixerGroup? Output { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => _voice?.IsPlaying == true;

    /// <summary>Starts <see cref="Clip"/> from its beginning, stopping the previous run of it.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
        {
            _voice = _device.Play(Clip, Gain(Volume), Pitch, Loop);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var volume = Volume * volumeScale;
        _oneShots.Add((_device.Play(clip, Gain(volume), Pitch, loop: false), volume));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        _voice?.SetVolume(Gain(Volume));
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, volume) = _oneShots[i];
            if (voice.IsPlaying)
            {
                voice.SetVolume(Gain(volume));
            }
            else
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    protected override void OnDisabled()
    {
        Stop();
        foreach (var (voice, _) in _oneShots)
        {
            voice.Stop();
        }

        _oneShots.Clear();
    }

    private float Gain(float volume) => Math.Clamp(volume, 0f, 1f) * (Output?.EffectiveGain ?? 1f);
}

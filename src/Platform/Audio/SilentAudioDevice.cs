namespace Platform.Audio;

/// <summary>A device that plays nothing but keeps time: a voice is playing for the clip's length (or forever when looping).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> _now;

    /// <summary>Makes a device whose voices end by the given clock (seconds).</summary>
    public SilentAudioDevice(Func<double> now)
    {
        _now = now;
    }

    public bool IsAvailable => false;

    /// <summary>Every clip started so far, in order: what a test checks.</summary>
    public List<(AudioClip Clip, float Volume, bool Loop)> Played { get; } = [];

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add((clip, volume, loop));
        return new Voice(this, _now() + (clip.Length / Math.Max(pitch, 0.01f)), loop, volume);
    }

    public void Update()
    {
    }

    private sealed class Voice(SilentAudioDevice device, double end, bool loop, float volume) : IAudioVoice
    {
        private bool _stopped;

        public float Volume { get; private set; } = volume;

        public bool IsPlaying => !_stopped && (loop || device._now() < end);

        public void SetVolume(float value) => Volume = value;

        public void Stop() => _stopped = true;
    }
}

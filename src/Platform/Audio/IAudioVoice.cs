namespace Platform.Audio;

/// <summary>One clip playing on the audio device.</summary>
public interface IAudioVoice
{
    /// <summary>False once the clip has played to its end (a looping voice never ends by itself) or was stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>Linear gain from 0 (silent) to 1.</summary>
    void SetVolume(float volume);

    void Stop();
}

namespace Platform.Audio;

/// <summary>
/// The sound output. The backend's device plays clips through the system's sound card; without one
/// (or in headless runs) a silent device accepts every call and plays nothing. Main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound is heard: no sound card, or a silent device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> at the given linear volume and pitch (1 = as recorded).</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Called once per frame by the loop, to keep looping voices and streams fed.</summary>
    void Update();
}

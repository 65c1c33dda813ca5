using Platform.Audio;
using R3;

namespace Vorn.Audio;

/// <summary>
/// Plays one music track at a time and any number of short sounds; music and sounds are switched
/// on and off by two boolean properties. Main thread only.
/// </summary>
public interface IAudioService
{
    /// <summary>
    /// Lets <paramref name="enabled"/> switch the music: true plays it at full level, false mutes it
    /// (a muted track keeps running). Only the property bound last drives the switch.
    /// </summary>
    void BindMusic(ReadOnlyReactiveProperty<bool> enabled);

    /// <summary>Lets <paramref name="enabled"/> switch the sounds, as <see cref="BindMusic"/> does the music.</summary>
    void BindSound(ReadOnlyReactiveProperty<bool> enabled);

    /// <summary>Replaces the music with <paramref name="clip"/> from its beginning, at <paramref name="volume"/> (0 to 1).</summary>
    void PlayMusic(AudioClip clip, float volume);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over the sounds still playing.</summary>
    void PlaySound(AudioClip clip, float volume);
}

/*
 * Keeps played music and sounds in two lists, in call order, so tests can compare clips and
 * volumes.
 */
using Platform.Audio;
using R3;
using Vorn.Audio;

namespace Vorn.Tests.Audio;

/// <summary>Records what it is asked to play.</summary>
internal sealed class RecordingAudioService : IAudioService
{
    public List<(AudioClip Clip, float Volume)> Music { get; } = [];

    public List<(AudioClip Clip, float Volume)> Sounds { get; } = [];

    /// <summary>
    /// Switches are ignored, so plays are recorded whether or not audio is enabled.
    /// </summary>
    public void BindMusic(ReadOnlyReactiveProperty<bool> enabled)
    {
    }

    public void BindSound(ReadOnlyReactiveProperty<bool> enabled)
    {
    }

    public void PlayMusic(AudioClip clip, float volume) => Music.Add((clip, volume));

    public void PlaySound(AudioClip clip, float volume) => Sounds.Add((clip, volume));
}

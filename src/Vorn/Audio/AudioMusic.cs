using Platform.Audio;

namespace Vorn.Audio;

/// <summary>A music track with its volume, authored inside the component that plays it.</summary>
public sealed class AudioMusic
{
    private readonly AudioClip _musicClip;
    private readonly float _volume;

    /// <param name="musicClip">The track.</param>
    /// <param name="volume">The track's volume, 0 to 1.</param>
    public AudioMusic(AudioClip musicClip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(musicClip);
        if (!(volume is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume lies between 0 and 1.");
        }

        _musicClip = musicClip;
        _volume = volume;
    }

    public AudioClip MusicClip => _musicClip;

    public float Volume => _volume;

    /// <summary>Plays the track through <paramref name="service"/>, replacing the music playing.</summary>
    public void Play(IAudioService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.PlayMusic(_musicClip, _volume);
    }
}

using System.Numerics;
using Platform.Audio;
using Platform.Randomness;

namespace Vorn.Audio;

/// <summary>
/// A sound with its variants and a volume range, authored inside the component that plays it. Each
/// play picks a variant and a volume at random; a sound without variants plays nothing.
/// </summary>
public readonly struct AudioSound
{
    private readonly AudioClip[]? _clips;
    private readonly Vector2 _minMaxVolume;

    /// <param name="clips">The variants; null or empty for a silent sound.</param>
    /// <param name="minMaxVolume">x: the lowest volume, y: the highest, each 0 to 1.</param>
    public AudioSound(AudioClip[]? clips, Vector2 minMaxVolume)
    {
        _clips = clips;
        _minMaxVolume = minMaxVolume;
    }

    public IReadOnlyList<AudioClip> Clips => _clips ?? [];

    public Vector2 MinMaxVolume => _minMaxVolume;

    /// <summary>
    /// Draws a variant uniformly, then a volume uniformly between the two bounds (both included),
    /// in that order from <paramref name="random"/>, and plays it through <paramref name="service"/>.
    /// Does nothing, and draws nothing, when there are no variants.
    /// </summary>
    public void Play(IAudioService service, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(random);
        if (_clips is not { Length: > 0 } clips)
        {
            return;
        }

        var clip = clips[random.Range(0, clips.Length)];
        var volume = random.Range(_minMaxVolume.X, _minMaxVolume.Y);
        service.PlaySound(clip, volume);
    }
}

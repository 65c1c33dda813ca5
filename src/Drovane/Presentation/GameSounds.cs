using Platform.Audio;
using Vorn.Audio;

namespace Drovane.Presentation;

/// <summary>
/// The game's clips, synthesized once at start-up, played through the audio service; and the quiet
/// music loop. Volumes are fixed, so playing a sound never draws from the game's random source.
/// </summary>
public sealed class GameSounds : IGameSounds
{
    public const float MusicVolume = 0.35f;

    private readonly IAudioService _audio;
    private readonly AudioClip _drone;
    private readonly AudioClip _mortar;
    private readonly AudioClip _smallExplosion;
    private readonly AudioClip _bigExplosion;
    private readonly AudioClip _door;
    private readonly AudioClip _click;

    public GameSounds(IAudioService audio, SoundSynth synth)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(synth);
        _audio = audio;
        _drone = synth.PlaneDrone();
        _mortar = synth.MortarShot();
        _smallExplosion = synth.SmallExplosion();
        _bigExplosion = synth.BigExplosion();
        _door = synth.Door();
        _click = synth.Click();
        Music = new AudioMusic(synth.MusicLoop(), MusicVolume);
    }

    public AudioMusic Music { get; }

    /// <summary>Starts the music loop from its beginning.</summary>
    public void StartMusic() => Music.Play(_audio);

    public void PlayPlaneDrone() => _audio.PlaySound(_drone, 0.8f);

    public void PlayMortarShot() => _audio.PlaySound(_mortar, 0.9f);

    public void PlaySmallExplosion() => _audio.PlaySound(_smallExplosion, 0.8f);

    public void PlayBigExplosion() => _audio.PlaySound(_bigExplosion, 1f);

    public void PlayDoor() => _audio.PlaySound(_door, 0.6f);

    public void PlayClick() => _audio.PlaySound(_click, 0.7f);
}

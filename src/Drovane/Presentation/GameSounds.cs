using System.Collections.Concurrent;
using Platform.Audio;
using Vorn.Audio;

namespace Drovane.Presentation;

/// <summary>
/// The game's clips, synthesized once at start-up, played through the audio service; and the music loop.
/// Volumes are fixed, so playing a sound never draws from the game's random source.
/// </summary>
/// <remarks>
/// The mix: at 100 % of both settings the music's typical half second and the loudest half second of a strike lie
/// within a few decibels of each other (a window test measures them on a sound card), and the music's peak and the
/// loudest effect's together stay under full scale, so neither drowns the other and nothing clips.
/// </remarks>
public sealed class GameSounds : IGameSounds
{
    /// <summary>The music at the full loudness of its clip, whose peak the synthesizer sets.</summary>
    public const float MusicVolume = 1f;

    /// <summary>What every effect's own volume is scaled by: half of full scale leaves the music room beside them.</summary>
    public const float EffectsGain = 0.5f;

    private readonly IAudioService _audio;
    private readonly AudioClip _drone;
    private readonly AudioClip _mortar;
    private readonly AudioClip _smallExplosion;
    private readonly AudioClip _bigExplosion;
    private readonly AudioClip _door;
    private readonly AudioClip _click;

    /// <param name="audio">Where the sounds play.</param>
    /// <param name="synth">The synthesizer of the clips.</param>
    /// <param name="music">The music loop made beforehand by <see cref="SynthesizeMusicAsync"/>, or null to make it here.</param>
    public GameSounds(IAudioService audio, SoundSynth synth, AudioClip? music = null)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(synth);
        _audio = audio;
        var clips = Made.GetOrAdd((synth.Seed, synth.SampleRate), _ => new Lazy<Clips>(() => new Clips(synth))).Value;
        _drone = clips.Drone;
        _mortar = clips.Mortar;
        _smallExplosion = clips.SmallExplosion;
        _bigExplosion = clips.BigExplosion;
        _door = clips.Door;
        _click = clips.Click;
        Music = new AudioMusic(music ?? clips.Music.Value, MusicVolume);
    }

    // The clips of a seed and sample rate, made once a process: they are the same samples every time, and a game composed
    // again (a test composes hundreds) would pay a tenth of a second of sines each time for them. No one writes a clip's samples.
    private static readonly ConcurrentDictionary<(int Seed, int SampleRate), Lazy<Clips>> Made = new();

    /// <summary>
    /// Synthesizes the music loop on a pool thread: it is the longest clip to make (a tenth of a second), and
    /// needs nothing of the game, so it can be made while the window opens. The same loop as the constructor's.
    /// </summary>
    public static Task<AudioClip> SynthesizeMusicAsync() => Task.Run(() => new SoundSynth().MusicLoop());

    public AudioMusic Music { get; }

    /// <summary>While true the sounds stay silent (the music plays on): a level replayed at once to a move is not heard.</summary>
    public bool Hushed { get; set; }

    /// <summary>Starts the music loop from its beginning.</summary>
    public void StartMusic() => Music.Play(_audio);

    public void PlayPlaneDrone() => Play(_drone, 0.8f);

    public void PlayMortarShot() => Play(_mortar, 0.9f);

    public void PlaySmallExplosion() => Play(_smallExplosion, 0.8f);

    public void PlayBigExplosion() => Play(_bigExplosion, 1f);

    public void PlayDoor() => Play(_door, 0.6f);

    public void PlayClick() => Play(_click, 0.7f);

    /// <summary>The one-shots of a synthesizer, and its music loop, made only when no loop was made beforehand.</summary>
    private sealed class Clips(SoundSynth synth)
    {
        public AudioClip Drone { get; } = synth.PlaneDrone();

        public AudioClip Mortar { get; } = synth.MortarShot();

        public AudioClip SmallExplosion { get; } = synth.SmallExplosion();

        public AudioClip BigExplosion { get; } = synth.BigExplosion();

        public AudioClip Door { get; } = synth.Door();

        public AudioClip Click { get; } = synth.Click();

        public Lazy<AudioClip> Music { get; } = new(synth.MusicLoop);
    }

    private void Play(AudioClip clip, float volume)
    {
        if (!Hushed)
        {
            _audio.PlaySound(clip, volume * EffectsGain);
        }
    }
}

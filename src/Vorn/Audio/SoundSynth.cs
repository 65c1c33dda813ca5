using Platform.Audio;

namespace Vorn.Audio;

/// <summary>
/// Makes the game's sounds at start-up, with no audio files: mono clips with samples in [-1, 1].
/// The same seed and sample rate give the same samples on every run, whatever order the clips are
/// made in. One-shot sounds start and end in silence; the music loop's end joins its start.
/// </summary>
/// <remarks>Making a clip allocates its samples: call these once, at start-up, and keep the clips.</remarks>
public sealed partial class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    // One noise stream per sound, so that no clip depends on which others were made before it.
    private const int DroneStream = 1;
    private const int MortarStream = 2;
    private const int SmallExplosionStream = 3;
    private const int BigExplosionStream = 4;
    private const int DoorStream = 5;
    private const int ClickStream = 6;

    /// <param name="seed">Picks the noise behind the sounds.</param>
    /// <param name="sampleRate">Samples per second, 22050 (the default) or 44100.</param>
    public SoundSynth(int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate is not (22050 or 44100))
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate is 22050 or 44100.");
        }

        Seed = seed;
        SampleRate = sampleRate;
    }

    public int Seed { get; }

    public int SampleRate { get; }

    /// <summary>A propeller plane flying over, 2.5 s: it swells towards the middle and drops in pitch as it passes.</summary>
    public AudioClip PlaneDrone()
    {
        const double duration = 2.5;
        const double pass = 1.25;
        var samples = Allocate(duration);
        var noise = new SynthNoise(Seed, DroneStream);
        var wind = new OnePoleLowPass(SampleRate);
        double enginePhase = 0, propellerPhase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var closeness = Math.Exp(-Square((t - pass) / 0.6));
            var frequency = 88.0 * (1.0 - (0.06 * Math.Tanh((t - pass) / 0.35)));
            enginePhase += frequency / SampleRate;
            propellerPhase += frequency * 0.37 / SampleRate;

            var engine = 0.0;
            for (var harmonic = 1; harmonic <= 6; harmonic++)
            {
                engine += Math.Sin(2 * Math.PI * harmonic * enginePhase) / harmonic;
            }

            var throb = 0.7 + (0.3 * Math.Sin(2 * Math.PI * propellerPhase));
            var air = wind.Next(noise.Next(), 700f);
            samples[i] = (float)((0.25 + (0.75 * closeness)) * ((engine * throb) + (air * 1.5)));
        }

        return Finish("plane drone", samples, peak: 0.8f, fadeIn: 0.3, fadeOut: 0.3);
    }

    /// <summary>The mortar firing, 0.7 s: a deep thump under a short crack.</summary>
    public AudioClip MortarShot()
    {
        var samples = Allocate(0.7);
        var noise = new SynthNoise(Seed, MortarStream);
        var tail = new OnePoleLowPass(SampleRate);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var frequency = 45.0 + (135.0 * Math.Exp(-t / 0.05));
            phase += frequency / SampleRate;
            var thump = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.12);
            var white = noise.Next();
            var crack = white * Math.Exp(-t / 0.025);
            var smoke = tail.Next(white, 900f) * Math.Exp(-t / 0.2);
            samples[i] = (float)(thump + (0.6 * crack) + (1.2 * smoke));
        }

        return Finish("mortar shot", samples, peak: 0.9f, fadeIn: 0.002, fadeOut: 0.1);
    }

    /// <summary>A small explosion, 0.9 s.</summary>
    public AudioClip SmallExplosion() =>
        Explosion("small explosion", new SynthNoise(Seed, SmallExplosionStream), 0.9, 0.16, 2600f, 420f, 0.8f);

    /// <summary>A big explosion, 2.2 s: longer, darker, with a rumble and crackle.</summary>
    public AudioClip BigExplosion() =>
        Explosion("big explosion", new SynthNoise(Seed, BigExplosionStream), 2.2, 0.5, 1900f, 160f, 0.95f);

    /// <summary>A door, 0.8 s: a creak as it swings, then the thud of it hitting its stop.</summary>
    public AudioClip Door()
    {
        const double creakEnd = 0.55;
        var samples = Allocate(0.8);
        var noise = new SynthNoise(Seed, DoorStream);
        var thudNoise = new OnePoleLowPass(SampleRate);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var white = noise.Next();
            var creak = 0.0;
            if (t < creakEnd)
            {
                var frequency = 230.0 + (80.0 * Math.Sin(2 * Math.PI * 2.5 * t)) + (12.0 * white);
                phase += frequency / SampleRate;
                var grain = 0.55 + (0.45 * Math.Sin(2 * Math.PI * 31.0 * t));
                for (var harmonic = 1; harmonic <= 5; harmonic++)
                {
                    creak += Math.Sin(2 * Math.PI * harmonic * phase) / harmonic;
                }

                creak *= 0.35 * grain * Math.Sqrt(Math.Sin(Math.PI * t / creakEnd));
            }

            var thud = 0.0;
            if (t >= creakEnd)
            {
                var since = t - creakEnd;
                var body = Math.Sin(2 * Math.PI * 72.0 * since) * Math.Exp(-since / 0.07);
                thud = body + (thudNoise.Next(white, 600f) * 2.0 * Math.Exp(-since / 0.04));
            }

            samples[i] = (float)(creak + thud);
        }

        return Finish("door", samples, peak: 0.7f, fadeIn: 0.01, fadeOut: 0.05);
    }

    /// <summary>A button click, 50 ms.</summary>
    public AudioClip Click()
    {
        var samples = Allocate(0.05);
        var noise = new SynthNoise(Seed, ClickStream);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var tone = Math.Sin(2 * Math.PI * 1800.0 * t) + (0.4 * Math.Sin(2 * Math.PI * 3100.0 * t));
            samples[i] = (float)(((tone * Math.Exp(-t / 0.008)) + (0.15 * noise.Next() * Math.Exp(-t / 0.002))));
        }

        return Finish("click", samples, peak: 0.5f, fadeIn: 0.001, fadeOut: 0.01);
    }

    private AudioClip Explosion(
        string name, SynthNoise noise, double duration, double decay, float brightCutoff, float darkCutoff, float peak)
    {
        var samples = Allocate(duration);
        var first = new OnePoleLowPass(SampleRate);
        var second = new OnePoleLowPass(SampleRate);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = (0.75 * Math.Exp(-t / decay)) + (0.25 * Math.Exp(-t / (3 * decay)));
            var cutoff = darkCutoff + ((brightCutoff - darkCutoff) * (float)Math.Exp(-t / (decay * 0.8)));
            var white = noise.Next();

            // Crackle: rare sharp grains in the first part of the blast.
            var crackle = noise.NextUnit() < 0.004 * Math.Exp(-t / decay) ? white * 2.0 : 0.0;
            var roar = second.Next(first.Next(white, cutoff), cutoff) * 3.0;
            phase += (38.0 + (30.0 * Math.Exp(-t / 0.1))) / SampleRate;
            var rumble = Math.Sin(2 * Math.PI * phase) * 0.8 * Math.Exp(-t / (decay * 0.7));

            // Driving the blast into a soft clip keeps its body loud next to its sharpest grains.
            samples[i] = (float)Math.Tanh(2.5 * (((roar + crackle) * envelope) + rumble));
        }

        return Finish(name, samples, peak, fadeIn: 0.004, fadeOut: duration * 0.25);
    }
}

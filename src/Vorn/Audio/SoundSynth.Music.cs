using Platform.Audio;

namespace Vorn.Audio;

public sealed partial class SoundSynth
{
    private const double BeatSeconds = 0.625;
    private const int BeatsPerBar = 4;

    // A minor, one chord a bar: Am, F, C, G. Notes are MIDI numbers; the first is the bass root.
    private static readonly int[][] Chords =
    [
        [45, 57, 60, 64],
        [41, 57, 60, 65],
        [48, 55, 60, 64],
        [43, 55, 59, 62],
    ];

    private static readonly int[] ArpeggioPattern = [1, 2, 3, 2, 1, 2, 3, 2];

    /// <summary>
    /// A music loop, 10 s (four bars at 96 beats a minute): a pad, a bass and an arpeggio.
    /// Notes that ring past the end continue from the start, so the loop's end joins its start
    /// exactly as any two neighbouring samples join.
    /// </summary>
    public AudioClip MusicLoop()
    {
        var samples = Allocate(Chords.Length * BeatsPerBar * BeatSeconds);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * BeatsPerBar * BeatSeconds;
            for (var note = 1; note < chord.Length; note++)
            {
                AddPadNote(samples, barStart, Frequency(chord[note]));
            }

            AddBassNote(samples, barStart, Frequency(chord[0]));
            AddBassNote(samples, barStart + (2 * BeatSeconds), Frequency(chord[0]));
            for (var step = 0; step < ArpeggioPattern.Length; step++)
            {
                var start = barStart + (step * BeatSeconds * 0.5);
                AddArpeggioNote(samples, start, Frequency(chord[ArpeggioPattern[step]] + 12));
            }
        }

        // Its peak leaves the effects, played at half of full scale, room beside it.
        return Normalized("music loop", samples, 0.5f);
    }

    private static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    private void AddPadNote(float[] loop, double start, double frequency) =>
        AddNote(loop, start, BeatsPerBar * BeatSeconds * 1.2, attack: 0.4, release: 0.8, decay: double.PositiveInfinity, t =>
            0.18 * (Math.Sin(2 * Math.PI * frequency * t)
                + (0.25 * Math.Sin(4 * Math.PI * frequency * t))
                + (0.1 * Math.Sin(6 * Math.PI * frequency * t)))
            * (0.85 + (0.15 * Math.Sin(2 * Math.PI * 0.8 * t))));

    private void AddBassNote(float[] loop, double start, double frequency) =>
        AddNote(loop, start, 1.2, attack: 0.01, release: 0.25, decay: 0.5, t =>
            0.35 * (Math.Sin(2 * Math.PI * frequency * t) + (0.3 * Math.Sin(4 * Math.PI * frequency * t))));

    private void AddArpeggioNote(float[] loop, double start, double frequency) =>
        AddNote(loop, start, 0.9, attack: 0.005, release: 0.3, decay: 0.22, t =>
            0.12 * (Math.Sin(2 * Math.PI * frequency * t) + (0.2 * Math.Sin(4 * Math.PI * frequency * t))));

    /// <summary>
    /// Adds a note into the loop, wrapping past its end to its start. The note rises from silence
    /// over <paramref name="attack"/> seconds, decays with the time constant <paramref name="decay"/>
    /// and falls back to silence over its last <paramref name="release"/> seconds.
    /// </summary>
    private void AddNote(
        float[] loop, double start, double duration, double attack, double release, double decay, Func<double, double> wave)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, (int)(release * SampleRate));
        for (var k = 0; k < count; k++)
        {
            var t = (double)k / SampleRate;
            var envelope = Math.Exp(-t / decay)
                * SmoothStep(Math.Min(1f, (float)k / attackSamples))
                * SmoothStep(Math.Min(1f, (float)(count - 1 - k) / releaseSamples));
            loop[(first + k) % loop.Length] += (float)(envelope * wave(t));
        }
    }
}

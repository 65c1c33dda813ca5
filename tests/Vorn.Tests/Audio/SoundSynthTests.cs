/*
 * Checks the clips a sound synthesiser generates: their length and loudness, silent ends on
 * one-shots, repeatability by seed, a seamless music loop, and the plane's swell. Theories pass
 * sounds by method name, and Make turns the name back into a call on a synthesiser built for that
 * case. Peak and Rms reduce the samples to single numbers that can be compared with limits.
 */
using Platform.Audio;
using Vorn.Audio;

namespace Vorn.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Each row holds the sound's name, sample rate, shortest and longest length in seconds, and
    /// lowest and highest peak. A new sound needs a row here and an arm in Make; without the arm
    /// the case throws.
    /// </summary>
    public static TheoryData<string, int, float, float, float, float> Clips
    {
        get
        {
            var data = new TheoryData<string, int, float, float, float, float>();
            // Every sound is listed at both rates with the same limits, so length in seconds and
            // loudness must not depend on the sample rate.
            foreach (var rate in new[] { 22050, 44100 })
            {
                data.Add(nameof(SoundSynth.PlaneDrone), rate, 2.5f, 2.5f, 0.7f, 0.85f);
                data.Add(nameof(SoundSynth.MortarShot), rate, 0.4f, 1f, 0.8f, 0.95f);
                data.Add(nameof(SoundSynth.SmallExplosion), rate, 0.5f, 1.2f, 0.7f, 0.9f);
                data.Add(nameof(SoundSynth.BigExplosion), rate, 1.5f, 3f, 0.9f, 1f);
                data.Add(nameof(SoundSynth.Door), rate, 0.5f, 1f, 0.6f, 0.8f);
                data.Add(nameof(SoundSynth.Click), rate, 0.02f, 0.1f, 0.4f, 0.6f);
                data.Add(nameof(SoundSynth.MusicLoop), rate, 8f, 30f, 0.45f, 0.55f);
            }

            return data;
        }
    }

    /// <summary>
    /// MusicLoop is left out on purpose: its ends must join each other while sounding, which the
    /// loop test requires, so silence there would be wrong.
    /// </summary>
    public static TheoryData<string> OneShots =>
    [
        nameof(SoundSynth.PlaneDrone),
        nameof(SoundSynth.MortarShot),
        nameof(SoundSynth.SmallExplosion),
        nameof(SoundSynth.BigExplosion),
        nameof(SoundSynth.Door),
        nameof(SoundSynth.Click),
    ];

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipHasASensibleLengthAndPeakWithinFullScale(
        string sound, int sampleRate, float minSeconds, float maxSeconds, float minPeak, float maxPeak)
    {
        var clip = Make(new SoundSynth(seed: 3, sampleRate), sound);

        Assert.Equal(sampleRate, clip.SampleRate);
        // The millisecond of slack matters for PlaneDrone, whose shortest and longest lengths are
        // both 2.5 s, as a whole number of samples or float rounding may miss that by a hair.
        Assert.InRange(clip.Length, minSeconds - 1e-3f, maxSeconds + 1e-3f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"sample {s}"));
        Assert.InRange(Peak(clip.Samples), minPeak, maxPeak);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void AOneShotStartsAndEndsInSilence(string sound)
    {
        var samples = Make(new SoundSynth(), sound).Samples;

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSamplesInAnyOrderAndAnotherSeedOtherNoise()
    {
        var first = new SoundSynth(seed: 42);
        var explosion = first.BigExplosion().Samples;
        var shot = first.MortarShot().Samples;
        // The second synthesiser makes an extra door sound first and then takes the shot before
        // the explosion. If the clips drew from one running noise sequence, these calls would
        // shift it and the samples would differ.
        var second = new SoundSynth(seed: 42);
        _ = second.Door();
        var shotAgain = second.MortarShot().Samples;
        var explosionAgain = second.BigExplosion().Samples;

        var other = new SoundSynth(seed: 43).BigExplosion().Samples;

        Assert.Equal(explosion, explosionAgain);
        Assert.Equal(shot, shotAgain);
        Assert.NotEqual(explosion, other);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void TheMusicLoopJoinsItsEndToItsStartWithoutAClick(int sampleRate)
    {
        var s = new SoundSynth(sampleRate: sampleRate).MusicLoop().Samples;
        var n = s.Length;
        var largestStep = 0f;
        var largestBend = 0f;
        // The loop stops at n - 2 because the bend reads a neighbour on each side. The bend is the
        // second difference, next - 2 x current + previous: samples 0, 1, 2 give 0, while 0, 1, 0
        // give 2.
        for (var i = 1; i < n - 1; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            largestBend = MathF.Max(largestBend, MathF.Abs(s[i + 1] - (2f * s[i]) + s[i - 1]));
        }

        // Played in a loop, the sample after the last is the first: the seam must step and bend no
        // more than the music does anywhere else. A cut through a sounding note fails both.
        var seamStep = MathF.Abs(s[0] - s[n - 1]);
        // The bend is centred on the last sample, with s[0] standing as its next neighbour.
        var seamBend = MathF.Abs(s[0] - (2f * s[n - 1]) + s[n - 2]);
        Assert.True(seamStep <= largestStep, $"seam step {seamStep} > {largestStep}");
        Assert.True(seamBend <= largestBend, $"seam bend {seamBend} > {largestBend}");
        // Two silent ends would pass both seam checks trivially, so at least one end has to be
        // audible.
        Assert.True(MathF.Abs(s[0]) > 1e-3f || MathF.Abs(s[^1]) > 1e-3f, "a loop that merely fades to silence at the seam");
    }

    [Fact]
    public void ThePlaneIsLoudestAsItPassesOverhead()
    {
        var clip = new SoundSynth().PlaneDrone();

        // The three windows are equally long and lie symmetrically in the 2.5 s clip: the middle
        // one is centred on 1.25 s, and the outer two each lie 0.65 s away from that centre.
        var arriving = Rms(clip, 0.3f, 0.6f);
        var overhead = Rms(clip, 1.1f, 1.4f);
        var leaving = Rms(clip, 1.9f, 2.2f);

        Assert.True(overhead > 2f * arriving, $"{overhead} vs {arriving}");
        Assert.True(overhead > 2f * leaving, $"{overhead} vs {leaving}");
    }

    [Fact]
    public void OnlyTheTwoUsualSampleRatesAreMade()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSynth(sampleRate: 8000));
    }

    private static AudioClip Make(SoundSynth synth, string sound) => sound switch
    {
        nameof(SoundSynth.PlaneDrone) => synth.PlaneDrone(),
        nameof(SoundSynth.MortarShot) => synth.MortarShot(),
        nameof(SoundSynth.SmallExplosion) => synth.SmallExplosion(),
        nameof(SoundSynth.BigExplosion) => synth.BigExplosion(),
        nameof(SoundSynth.Door) => synth.Door(),
        nameof(SoundSynth.Click) => synth.Click(),
        nameof(SoundSynth.MusicLoop) => synth.MusicLoop(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, null),
    };

    /// <summary>
    /// Takes absolute values, so a deep negative swing counts as much as a positive one. An empty
    /// clip makes Max throw.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Root mean square of the samples from one time up to, but not including, another, both in
    /// seconds. The window must lie inside the clip and span at least one sample, or the indexing
    /// or the division breaks down.
    /// </summary>
    private static float Rms(AudioClip clip, float from, float to)
    {
        var start = (int)(from * clip.SampleRate);
        var end = (int)(to * clip.SampleRate);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            sum += clip.Samples[i] * clip.Samples[i];
        }

        return (float)Math.Sqrt(sum / (end - start));
    }
}

using Platform.Audio;

namespace Vorn.Audio;

public sealed partial class SoundSynth
{
    private float[] Allocate(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    private static double Square(double value) => value * value;

    /// <summary>Fades the ends of a one-shot to silence, scales it to <paramref name="peak"/> and wraps it in a clip.</summary>
    private AudioClip Finish(string name, float[] samples, float peak, double fadeIn, double fadeOut)
    {
        var fadeInSamples = Math.Max(1, (int)(fadeIn * SampleRate));
        var fadeOutSamples = Math.Max(1, (int)(fadeOut * SampleRate));
        for (var i = 0; i < fadeInSamples && i < samples.Length; i++)
        {
            samples[i] *= SmoothStep((float)i / fadeInSamples);
        }

        // The last sample lands exactly on zero, so the clip ends without a click.
        for (var i = 0; i < fadeOutSamples && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= SmoothStep((float)i / fadeOutSamples);
        }

        return Normalized(name, samples, peak);
    }

    /// <summary>Scales <paramref name="samples"/> so that the loudest one is <paramref name="peak"/>.</summary>
    private AudioClip Normalized(string name, float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0f)
        {
            var gain = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = Math.Clamp(samples[i] * gain, -1f, 1f);
            }
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));
}

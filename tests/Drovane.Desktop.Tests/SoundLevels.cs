namespace Drovane.Desktop.Tests;

/// <summary>
/// A stretch of what a sound card played (16-bit stereo at 48 kHz) and its loudness: the mean power of each half
/// second, in decibels under a full-scale square wave (dBFS RMS).
/// </summary>
internal sealed class SoundLevels(short[] samples)
{
    public const int FramesPerSecond = 48000;
    public const int Channels = 2;

    /// <summary>The length over which a level is taken: long enough to hold a whole explosion's loudest part.</summary>
    public const double WindowSeconds = 0.5;

    public double Seconds => samples.Length / (double)(FramesPerSecond * Channels);

    /// <summary>The mean power of every half second, one starting each tenth of a second, as a share of full scale.</summary>
    public IReadOnlyList<double> WindowPowers()
    {
        var window = (int)(WindowSeconds * FramesPerSecond) * Channels;
        var step = window / 5;
        var sums = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = samples[i] / 32768.0;
            sums[i + 1] = sums[i] + (value * value);
        }

        var powers = new List<double>();
        for (var start = 0; start + window <= samples.Length; start += step)
        {
            powers.Add((sums[start + window] - sums[start]) / window);
        }

        return powers;
    }

    public static double Decibels(double power) => 10 * Math.Log10(Math.Max(power, 1e-12));
}

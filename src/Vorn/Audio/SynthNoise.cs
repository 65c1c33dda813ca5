namespace Vorn.Audio;

/// <summary>
/// White noise for the synthesizer from a seed (SplitMix64), so a clip comes out sample for sample
/// the same on every run and every runtime.
/// </summary>
internal struct SynthNoise
{
    private ulong _state;

    public SynthNoise(int seed, int stream)
    {
        _state = ((ulong)(uint)seed << 32) | (uint)stream;
    }

    /// <summary>A uniform float in [-1, 1).</summary>
    public float Next() => (float)((NextBits() >> 40) * (2.0 / (1UL << 24))) - 1f;

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextUnit() => (float)((NextBits() >> 40) * (1.0 / (1UL << 24)));

    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

namespace Platform.Randomness;

/// <summary>
/// The global random source. The game creates one and shares it through the container; tests
/// create it with a seed so that every run deals the same numbers.
/// </summary>
public sealed class GlobalRandom : IRandomSource
{
    private Random _random;

    /// <summary>An unseeded generator, different on every run.</summary>
    public GlobalRandom()
    {
        _random = new Random();
    }

    /// <summary>A generator that repeats the same sequence for the same seed.</summary>
    public GlobalRandom(int seed)
    {
        _random = new Random(seed);
    }

    // NextDouble is in [0, 1); scaling by the largest double below 1 would only move the top
    // end by one ulp, so the closed upper bound of Value is reached by rounding to float.
    public float Value => (float)_random.NextDouble();

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);
}

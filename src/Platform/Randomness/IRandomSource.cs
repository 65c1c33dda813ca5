namespace Platform.Randomness;

/// <summary>The game's one pseudo-random generator. Main thread only.</summary>
public interface IRandomSource
{
    /// <summary>A uniform float in [0, 1].</summary>
    float Value { get; }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    float Range(float min, float max);
}

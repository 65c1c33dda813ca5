using Platform.Randomness;

namespace Platform.Particles;

/// <summary>
/// A value picked at random between <paramref name="Min"/> and <paramref name="Max"/>; a single number converts to a
/// constant range.
/// </summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A uniform value between the ends, inclusive; the one value when both ends are equal.</summary>
    public float Pick(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

using Platform.Mathematics;
using Platform.Randomness;

namespace Platform.Particles;

/// <summary>A colour picked at random between two colours; a single colour converts to a constant range.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    /// <summary>A colour at a uniform random point between the ends, alpha included.</summary>
    public Color Pick(IRandomSource random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Value);
}

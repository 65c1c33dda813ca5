using Platform.Mathematics;

namespace Platform.Particles;

/// <summary>
/// A colour that runs from <paramref name="Start"/> to <paramref name="End"/>, alpha included, over a particle's life.
/// </summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    /// <summary>White all the way: the start colours as they are.</summary>
    public static readonly ColorGradient White = new(Color.White, Color.White);

    /// <summary>The colour at <paramref name="t"/>, from 0 (birth) to 1 (death), clamped.</summary>
    public Color Evaluate(float t) => Color.LerpUnclamped(Start, End, Math.Clamp(t, 0f, 1f));
}

namespace Platform.Particles;

/// <summary>
/// A multiplier that runs from <paramref name="Start"/> to <paramref name="End"/> over a particle's life.
/// </summary>
public readonly record struct LinearCurve(float Start, float End)
{
    /// <summary>1 all the way: the start values as they are.</summary>
    public static readonly LinearCurve One = new(1f, 1f);

    /// <summary>The value at <paramref name="t"/>, from 0 (birth) to 1 (death), clamped.</summary>
    public float Evaluate(float t) => Start + ((End - Start) * Math.Clamp(t, 0f, 1f));
}

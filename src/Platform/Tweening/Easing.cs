namespace Platform.Tweening;

/// <summary>
/// The formulas behind <see cref="Ease"/>: pure functions of the linear progress <c>t</c> in [0, 1].
/// </summary>
/// <remarks>
/// The polynomial, sine, exponential, circular, back, elastic and bounce families are the
/// classic Penner curves. "In" accelerates from the start, "Out" decelerates into the end and
/// "InOut" does the first half in and the second half out, so <c>Out(t) = 1 - In(1 - t)</c> and
/// <c>InOut(0.5) = 0.5</c>. Back and elastic curves leave [0, 1] on the way; every curve is exactly
/// 0 at 0 and 1 at 1. Safe from any thread.
/// </remarks>
public static class Easing
{
    /// <summary>The overshoot of the back curves, about 10 % past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// The eased progress at <paramref name="t"/>. <paramref name="overshoot"/> is how far the back
    /// curves overshoot, and the number of flashes of the flash curves (rounded, at least 1).
    /// <paramref name="period"/> is the period of the elastic curves in units of the duration (0:
    /// 0.3, or 0.45 for <see cref="Ease.InOutElastic"/>), and how the flashes fade for the flash
    /// curves, from -1 to 1 (0: they keep their depth; see <see cref="Flash"/>).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => t >= 1f ? 1f : MathF.Sin(t * HalfPi),
        Ease.InOutSine => t >= 1f ? 1f : -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => InOut(Ease.InQuad, t, overshoot),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(Ease.InCubic, t, overshoot),
        Ease.InOutCubic => InOut(Ease.InCubic, t, overshoot),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => Out(Ease.InQuart, t, overshoot),
        Ease.InOutQuart => InOut(Ease.InQuart, t, overshoot),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => Out(Ease.InQuint, t, overshoot),
        Ease.InOutQuint => InOut(Ease.InQuint, t, overshoot),
        Ease.InExpo => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => Out(Ease.InExpo, t, overshoot),
        Ease.InOutExpo => InOut(Ease.InExpo, t, overshoot),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t))),
        Ease.OutCirc => Out(Ease.InCirc, t, overshoot),
        Ease.InOutCirc => InOut(Ease.InCirc, t, overshoot),
        Ease.InBack => t >= 1f ? 1f : t * t * (((overshoot + 1f) * t) - overshoot),
        Ease.OutBack => Out(Ease.InBack, t, overshoot),
        Ease.InOutBack => InOut(Ease.InBack, t, overshoot * 1.525f),
        Ease.InElastic => InElastic(t, period > 0f ? period : 0.3f),
        Ease.OutElastic => 1f - InElastic(1f - t, period > 0f ? period : 0.3f),
        Ease.InOutElastic => t < 0.5f
            ? InElastic(2f * t, period > 0f ? period : 0.45f) / 2f
            : 1f - (InElastic(2f - (2f * t), period > 0f ? period : 0.45f) / 2f),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        Ease.Flash => Flash(t, t, overshoot, period),
        Ease.InFlash => Flash(t, t * t, overshoot, period),
        Ease.OutFlash => Flash(t, t * (2f - t), overshoot, period),
        Ease.InOutFlash => Flash(t, InOut(Ease.InQuad, t, overshoot), overshoot, period),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
    };

    /// <summary>
    /// The flash curves: the value flashes to the end value <c>n</c> times
    /// (<c>n = max(1, round(overshoot))</c>), falling back to a base curve between flashes:
    /// <c>f(t) = b(t) + (1 - b(t)) * |sin(n π t)| * depth(t)</c>. The base <c>b</c> is linear for
    /// <see cref="Ease.Flash"/>, in-quad, out-quad and in-out-quad for the in, out and in-out
    /// variants. <c>depth</c> is 1 for a period of 0; a positive period fades the flashes toward
    /// the end (<c>depth = 1 - period * t</c>), a negative one grows them from nothing
    /// (<c>depth = 1 - |period| * (1 - t)</c>). The flashes peak at <c>(k + 0.5) / n</c>; the curve
    /// stays in [0, 1] and ends at 1 for any count.
    /// </summary>
    private static float Flash(float t, float baseValue, float overshoot, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var count = MathF.Max(1f, MathF.Round(overshoot));
        var fade = Math.Clamp(period, -1f, 1f);
        var depth = fade >= 0f ? 1f - (fade * t) : 1f + (fade * (1f - t));
        return baseValue + ((1f - baseValue) * MathF.Abs(MathF.Sin(count * MathF.PI * t)) * depth);
    }

    private static float Out(Ease inCurve, float t, float overshoot) => 1f - Evaluate(inCurve, 1f - t, overshoot);

    private static float InOut(Ease inCurve, float t, float overshoot) => t < 0.5f
        ? Evaluate(inCurve, 2f * t, overshoot) / 2f
        : 1f - (Evaluate(inCurve, 2f - (2f * t), overshoot) / 2f);

    private static float InElastic(float t, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * 2f * MathF.PI / period);
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }
}

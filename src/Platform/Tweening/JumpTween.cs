using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A position tween along hops: the straight line from start to end, lifted along world +Y by
/// <c>height * 4 f (1 - f)</c>, where <c>f</c> is the fraction of the current hop, so every hop is
/// a parabola that peaks at <c>height</c> above the line halfway through and lands on it. The ease
/// applies to the whole path, hops included.
/// </summary>
internal sealed class JumpTween : PropertyTween<Vector3, Vector3Math>
{
    private readonly float _height;
    private readonly int _jumps;

    public JumpTween(
        TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration)
        : base(runner, getter, setter, end, duration)
    {
        if (jumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump has at least one hop.");
        }

        _height = height;
        _jumps = jumps;
    }

    private protected override Vector3 Evaluate(Vector3 from, Vector3 to, float progress)
    {
        var hops = progress * _jumps;
        var fraction = hops - MathF.Floor(hops);
        var lift = _height * 4f * fraction * (1f - fraction);
        return Vector3.Lerp(from, to, progress) + new Vector3(0f, lift, 0f);
    }
}

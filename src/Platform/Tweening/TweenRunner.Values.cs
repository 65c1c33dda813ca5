using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>
    /// Tweens any float from the getter's value when the tween starts to <paramref name="end"/> in
    /// <paramref name="duration"/> seconds, through <paramref name="setter"/> once per update. Both
    /// delegates are kept for the tween's life.
    /// </summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new PropertyTween<float, FloatMath>(this, getter, setter, end, duration);

    /// <summary>Tweens any <see cref="Vector2"/>; see the float overload.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new PropertyTween<Vector2, Vector2Math>(this, getter, setter, end, duration);

    /// <summary>Tweens any <see cref="Vector3"/>; see the float overload.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new PropertyTween<Vector3, Vector3Math>(this, getter, setter, end, duration);

    /// <summary>Tweens any rotation the shortest way (spherical interpolation); see the float overload.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new PropertyTween<Quaternion, QuaternionMath>(this, getter, setter, end, duration);

    /// <summary>Tweens any colour, every component alpha included; see the float overload.</summary>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new PropertyTween<Color, ColorMath>(this, getter, setter, end, duration);

    /// <summary>
    /// Tweens only the alpha of a colour to <paramref name="end"/>: every update reads the colour, so the
    /// other components stay whatever they are meanwhile, and writes it back with the new alpha.
    /// </summary>
    public ValueTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new PropertyTween<float, FloatMath>(
            this, () => getter().A, alpha => setter(getter().WithAlpha(alpha)), end, duration);
    }
}

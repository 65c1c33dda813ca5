/*
 * Gives float-vector tweens their component-wise arithmetic, named by the runner as a type
 * argument of PropertyTween.
 */
using System.Numerics;

namespace Platform.Tweening;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    /// <summary>
    /// Does not clamp t: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public Vector2 Subtract(Vector2 to, Vector2 from) => to - from;

    public Vector2 Repeat(Vector2 value, Vector2 change, int times) => value + (change * times);
}

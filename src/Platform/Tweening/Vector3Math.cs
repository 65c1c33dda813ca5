/*
 * Holds the stateless arithmetic behind the runner's position, scale and other Vector3 tweens.
 */
using System.Numerics;

namespace Platform.Tweening;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public Vector3 Subtract(Vector3 to, Vector3 from) => to - from;

    /// <summary>
    /// Zero times returns value unchanged; on one axis, value 1, change 2, times 3 gives 7.
    /// </summary>
    public Vector3 Repeat(Vector3 value, Vector3 change, int times) => value + (change * times);
}

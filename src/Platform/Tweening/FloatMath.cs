/*
 * Supplies plain float arithmetic for value tweens, holding no state.
 */
namespace Platform.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Progress is not clamped: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    public float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public float Add(float value, float change) => value + change;

    public float Subtract(float to, float from) => to - from;

    public float Repeat(float value, float change, int times) => value + (change * times);
}

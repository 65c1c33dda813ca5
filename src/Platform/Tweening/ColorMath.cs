/*
 * Supplies the colour arithmetic a value tween needs, working on each channel separately, alpha
 * included, and without clamping progress.
 */
using Platform.Mathematics;

namespace Platform.Tweening;

internal readonly struct ColorMath : ITweenMath<Color>
{
    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);

    public Color Subtract(Color to, Color from) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    /// <summary>
    /// Scales the change once instead of adding it loop by loop: red 0.2 changed by 0.1 three times
    /// gives 0.5.
    /// </summary>
    public Color Repeat(Color value, Color change, int times) => new(
        value.R + (change.R * times),
        value.G + (change.G * times),
        value.B + (change.B * times),
        value.A + (change.A * times));
}

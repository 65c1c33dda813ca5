/*
 * Turns the engine's float colours into raylib's byte colours.
 */
using RaylibColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class Conversions
{
    public static RaylibColor ToRaylib(this Mathematics.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Rounds before clamping: 0.6 gives 153, and 1.2 gives 306, clamped to 255.
    /// </summary>
    public static byte ToByte(float component) => (byte)Math.Clamp((int)MathF.Round(component * 255f), 0, 255);
}

using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Text that stands in the world: drawn flat on the screen, centred at the projected point of its
/// node (plus <see cref="Offset"/> in world units), in front of the 3D scene. Seen by cameras whose
/// culling mask includes the node's layer; hidden behind the camera.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in pixels at the reference window height of 960 pixels; scales with the window.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the outline that keeps the text readable on any background; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    public Vector3 Offset { get; set; }

    /// <summary>
    /// Colour of a rounded plate drawn behind the text, so a badge reads over any model or tile; clear
    /// (the default) for none.
    /// </summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
}

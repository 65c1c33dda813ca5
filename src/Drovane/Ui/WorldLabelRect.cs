using Platform.Rendering;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// Where a label standing in the world is drawn, in window pixels (top-left origin): centred on its projected point,
/// at a size that follows the window's height, with its plate around it when it has one. The width is the text's
/// estimated advance (<see cref="TextMetrics"/>), so tests and the state file can check a label against the panels
/// without the backend's font.
/// </summary>
public static class WorldLabelRect
{
    /// <summary>The window height the labels' font sizes are given for.</summary>
    public const float ReferenceHeight = 960f;

    // The backend's plate: its padding across and up and down, as shares of the font size.
    private const float PlatePadX = 0.32f;
    private const float PlatePadY = 0.12f;

    /// <summary>The label's rectangle; empty for a label behind the camera or with no text.</summary>
    public static Rect Of(WorldLabel label, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(camera);
        var point = camera.WorldToScreenPoint(label.Node.WorldPosition + label.Offset);
        if (point.Z <= 0f || label.Text.Length == 0)
        {
            return default;
        }

        var size = MathF.Max(8f, label.FontSize * camera.PixelHeight / ReferenceHeight);
        var width = TextMetrics.Width(label.Text, size);
        var height = size;
        if (label.BackgroundColor.A > 0f)
        {
            width = MathF.Max(width + (2f * PlatePadX * size), height + (2f * PlatePadY * size));
            height += 2f * PlatePadY * size;
        }

        var centreY = camera.PixelHeight - point.Y;
        return new Rect(point.X - (width / 2f), centreY - (height / 2f), width, height);
    }
}

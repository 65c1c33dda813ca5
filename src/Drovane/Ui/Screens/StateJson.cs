using System.Numerics;
using System.Text.Json;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Screens;

/// <summary>
/// How the state file writes points and rectangles: window pixels with the origin at the top left (as xdotool moves the
/// mouse), rounded to whole pixels for points and tenths for rectangles.
/// </summary>
public static class StateJson
{
    /// <summary>A widget's centre and whether it is shown, as <c>{x, y, shown}</c> named <paramref name="name"/>.</summary>
    public static void Point(Utf8JsonWriter json, string name, Component widget)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(widget);
        json.WriteStartObject(name);
        WritePoint(json, widget.Node.GetRequiredComponent<UiRect>().ScreenRect.Center);
        json.WriteBoolean("shown", widget.Node.ActiveInHierarchy);
        json.WriteEndObject();
    }

    /// <summary>Writes <c>x</c> and <c>y</c> into the object open.</summary>
    public static void WritePoint(Utf8JsonWriter json, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteNumber("x", MathF.Round(point.X));
        json.WriteNumber("y", MathF.Round(point.Y));
    }

    /// <summary>A rectangle as <c>{x, y, w, h}</c> named <paramref name="name"/>.</summary>
    public static void WriteRect(Utf8JsonWriter json, string name, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartObject(name);
        WriteRectMembers(json, rect);
        json.WriteEndObject();
    }

    /// <summary>Writes <c>x</c>, <c>y</c>, <c>w</c> and <c>h</c> into the object open.</summary>
    public static void WriteRectMembers(Utf8JsonWriter json, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteNumber("x", MathF.Round(rect.X, 1));
        json.WriteNumber("y", MathF.Round(rect.Y, 1));
        json.WriteNumber("w", MathF.Round(rect.Width, 1));
        json.WriteNumber("h", MathF.Round(rect.Height, 1));
    }
}

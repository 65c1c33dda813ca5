using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>The look shared by the game's screens (colours, shapes) and small helpers that build their widgets.</summary>
public static class UiStyle
{
    public static readonly Color Ink = new(0.1f, 0.11f, 0.16f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.17f, 0.72f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color GoldRim = new(0.78f, 0.54f, 0.08f);
    public static readonly Color VictoryColor = new(0.99f, 0.74f, 0.18f);
    public static readonly Color DefeatColor = new(0.62f, 0.2f, 0.24f);
    public static readonly Color GoColor = new(0.3f, 0.74f, 0.36f);
    public static readonly Color RetryColor = new(0.94f, 0.5f, 0.2f);
    public static readonly Color StopColor = new(0.82f, 0.27f, 0.27f);
    public static readonly Color OffColor = new(0.42f, 0.45f, 0.52f);
    public static readonly Color OnColor = new(0.26f, 0.55f, 0.9f);

    /// <summary>The ring around the button the keys press.</summary>
    public static readonly Color FocusColor = new(1f, 0.93f, 0.45f);

    public static readonly Sprite Pill = Sprite.RoundedRectangle(36f, "pill");
    public static readonly Sprite Panel = Sprite.RoundedRectangle(34f, "panel");
    public static readonly Sprite ButtonShape = Sprite.RoundedRectangle(48f, "button");

    /// <summary>A new node under <paramref name="parent"/>.</summary>
    public static Node Child(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        return node;
    }

    /// <summary>A fixed-size rect whose pivot stands <paramref name="position"/> from the anchor point.</summary>
    public static UiRect Place(UiRect rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An image on a new child node.</summary>
    public static UiImage Image(Node parent, string name, Sprite sprite, Color color, bool catchesPointer = false) =>
        Child(parent, name).AddComponent(new UiImage { Sprite = sprite, Color = color, RaycastTarget = catchesPointer });

    /// <summary>A white text with a dark outline on a new child node that covers its parent.</summary>
    public static UiText Label(Node parent, string name, string text, float fontSize, Color? color = null)
    {
        var label = Child(parent, name).AddComponent(new UiText
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Color.White,
            OutlineColor = Ink.WithAlpha(0.85f),
            OutlineThickness = MathF.Max(2f, fontSize / 18f),
        });
        label.UiRect.StretchToParent();
        return label;
    }

    /// <summary>A rounded button with a centred label, on a new child node.</summary>
    public static (Button Button, UiImage Face, UiText Label) Button(Node parent, string name, string text, Color color)
    {
        var node = Child(parent, name);
        var face = node.AddComponent(new UiImage { Sprite = ButtonShape, Color = color });
        var button = node.AddComponent(new Button { PressedColor = new Color(0.82f, 0.82f, 0.82f) });
        var label = Label(node, "Label", text, 50f);
        return (button, face, label);
    }
}

using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>
/// The pieces the menu screens share: an opaque backdrop over the whole canvas that catches the pointer, a title
/// near the top, buttons placed from the centre, and labels whose font shrinks until their text fits their width.
/// </summary>
public static class MenuPage
{
    public static readonly Color BackdropColor = new(0.06f, 0.07f, 0.11f, 1f);

    /// <summary>A hidden screen root over the canvas with its backdrop and title.</summary>
    public static Node Root(string name, string title, out UiText titleText)
    {
        var root = new Node(name);
        root.AddComponent<UiRect>().StretchToParent();
        var backdrop = UiStyle.Image(root, "Backdrop", Sprite.Rectangle, BackdropColor, catchesPointer: true);
        backdrop.UiRect.StretchToParent();
        titleText = UiStyle.Label(root, "Title", title, 84f, UiStyle.Gold);
        UiStyle.Place(titleText.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -540f), new Vector2(680f, 110f));
        root.SetActive(false);
        return root;
    }

    /// <summary>A label of <paramref name="size"/> whose centre stands <paramref name="position"/> from the canvas centre.</summary>
    public static UiText Text(Node parent, string name, string text, float fontSize, Vector2 position, Vector2 size, Color? color = null)
    {
        var label = UiStyle.Label(parent, name, text, fontSize, color);
        UiStyle.Place(label.UiRect, new Vector2(0.5f), new Vector2(0.5f), position, size);
        return label;
    }

    /// <summary>A button whose centre stands <paramref name="position"/> from its parent's centre.</summary>
    public static (Button Button, UiImage Face, UiText Label) Button(
        Node parent, string name, string text, Color color, Vector2 position, Vector2 size, float fontSize = 50f)
    {
        var parts = UiStyle.Button(parent, name, text, color);
        UiStyle.Place(parts.Face.UiRect, new Vector2(0.5f), new Vector2(0.5f), position, size);
        Fit(parts.Label, fontSize, size.X);
        return parts;
    }

    /// <summary>
    /// Sets <paramref name="text"/> (or keeps the label's own) at the largest size up to <paramref name="fontSize"/>
    /// that fits <paramref name="width"/> with a margin.
    /// </summary>
    public static void Fit(UiText label, float fontSize, float width, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (text is not null)
        {
            label.Text = text;
        }

        var room = MathF.Max(1f, width - 40f);
        var needed = TextMetrics.Width(label.Text, fontSize);
        label.FontSize = needed <= room ? fontSize : MathF.Max(12f, MathF.Floor(fontSize * room / needed));
    }
}

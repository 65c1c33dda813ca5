using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// A small pill in the row of small buttons under the field, after the speed button:
/// "Undo" and "Hint", each at its place in the row, shown only while a level is being played.
/// </summary>
public sealed class HudButtonTemplate(string name, string text, int place) : ITemplate<HudButtonUI>
{
    public const float Width = 136f;
    public const float Spacing = 8f;

    public HudButtonUI Build()
    {
        var root = new Node(name);
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, name + " Button", text, UiStyle.PanelColor);
        parts.Label.FontSize = 36f;

        // Its key does the same; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        var left = CombatSpeedButtonTemplate.Inset + CombatSpeedButtonTemplate.Width + Spacing + (place * (Width + Spacing));
        UiStyle.Place(
            parts.Face.UiRect, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(left, -CombatSpeedButtonTemplate.Inset),
            new Vector2(Width, CombatSpeedButtonTemplate.Height));
        // The root stays active so that the component goes on reading its conditions while the button is hidden.
        var button = root.AddComponent(new HudButtonUI(parts.Button, parts.Label));
        parts.Button.Node.SetActive(false);
        return button;
    }
}

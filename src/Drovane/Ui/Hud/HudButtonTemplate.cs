using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>
/// A small pill in the row of small buttons under the field, after the speed button:
/// "Undo" and "Hint", each at its place in the row, shown only while a level is being played.
/// </summary>
public sealed class HudButtonTemplate(string name, string text, int place) : ITemplate<HudButtonUI>
{
    public const float Spacing = 8f;

    /// <summary>The widths of the row's buttons in turn: "Undo", then "Hint", which grows to say the hints used.</summary>
    public static readonly float[] Widths = [136f, 190f];

    public const float FontSize = 32f;

    public HudButtonUI Build()
    {
        var root = new Node(name);
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, name + " Button", text, UiStyle.PanelColor);
        parts.Label.FontSize = FontSize;

        // Its key does the same; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        var left = CombatSpeedButtonTemplate.Inset + CombatSpeedButtonTemplate.Width + Spacing;
        for (var i = 0; i < place; i++)
        {
            left += Widths[i] + Spacing;
        }

        UiStyle.Place(
            parts.Face.UiRect, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(left, -CombatSpeedButtonTemplate.Inset),
            new Vector2(Widths[place], CombatSpeedButtonTemplate.Height));
        // The root stays active so that the component goes on reading its conditions while the button is hidden.
        var button = root.AddComponent(new HudButtonUI(parts.Button, parts.Label));
        parts.Button.Node.SetActive(false);
        return button;
    }
}

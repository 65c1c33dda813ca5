using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>The reroll button, a pill at the right of the row of small buttons under the field; hidden until a reroll is owned.</summary>
public sealed class RerollButtonTemplate : ITemplate<RerollButtonUI>
{
    public const float Width = 200f;

    public RerollButtonUI Build()
    {
        var root = new Node("Reroll");
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, "Reroll Button", RerollButtonUI.Format(0), UiStyle.PanelColor);
        parts.Label.FontSize = 36f;

        // R rerolls too; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        UiStyle.Place(
            parts.Face.UiRect, Vector2.One, Vector2.One,
            new Vector2(-CombatSpeedButtonTemplate.Inset, -CombatSpeedButtonTemplate.Inset),
            new Vector2(Width, CombatSpeedButtonTemplate.Height));
        var button = root.AddComponent(new RerollButtonUI(parts.Button, parts.Label));
        button.Show(null);
        return button;
    }
}

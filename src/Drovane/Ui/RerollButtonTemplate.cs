using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>The reroll button, a pill beside the combat speed button under the level's label; hidden until a reroll is owned.</summary>
public sealed class RerollButtonTemplate : ITemplate<RerollButtonUI>
{
    public const float Width = 230f;
    private const float Gap = 14f;

    public RerollButtonUI Build()
    {
        var root = new Node("Reroll");
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, "Reroll Button", RerollButtonUI.Format(0), UiStyle.PanelColor);
        parts.Label.FontSize = 40f;

        // R rerolls too; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        UiStyle.Place(
            parts.Face.UiRect, Vector2.Zero, Vector2.Zero,
            new Vector2(HudTemplate.Margin + CombatSpeedButtonTemplate.Width + Gap, HudTemplate.Margin + HudTemplate.Height + Gap),
            new Vector2(Width, CombatSpeedButtonTemplate.Height));
        var button = root.AddComponent(new RerollButtonUI(parts.Button, parts.Label));
        button.Show(null);
        return button;
    }
}

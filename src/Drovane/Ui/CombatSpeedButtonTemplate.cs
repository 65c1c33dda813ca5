using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>The combat speed button, a small pill under the level's on the left of the heads-up display.</summary>
public sealed class CombatSpeedButtonTemplate : ITemplate<CombatSpeedButtonUI>
{
    public const float Width = 124f;
    public const float Height = 76f;
    private const float Gap = 14f;

    public CombatSpeedButtonUI Build()
    {
        var root = new Node("Combat Speed");
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, "Speed Button", "1x", UiStyle.PanelColor);
        parts.Label.FontSize = 40f;

        // F steps the speed; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        // In the HUD's row, right of the level: under it stand the wave's two lines, and in a wide window the bar's
        // column starts under the money.
        UiStyle.Place(
            parts.Face.UiRect, Vector2.Zero, Vector2.Zero,
            new Vector2(HudTemplate.Margin + HudTemplate.LevelPillWidth + Gap, HudTemplate.Margin), new Vector2(Width, HudTemplate.Height));
        return root.AddComponent(new CombatSpeedButtonUI(parts.Button, parts.Label));
    }
}

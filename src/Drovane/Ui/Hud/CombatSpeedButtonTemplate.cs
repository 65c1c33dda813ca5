using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>
/// The combat speed button, a small pill at the left of the row of small buttons under the field, so it covers
/// neither the mortar's crew nor the board. Its root is placed over that row.
/// </summary>
public sealed class CombatSpeedButtonTemplate : ITemplate<CombatSpeedButtonUI>
{
    public const float Width = 124f;
    public const float Height = 64f;

    /// <summary>From the field's edges.</summary>
    public const float Inset = 8f;

    public CombatSpeedButtonUI Build()
    {
        var root = new Node("Combat Speed");
        root.AddComponent<UiRect>().StretchToParent();
        var parts = UiStyle.Button(root, "Speed Button", "1x", UiStyle.PanelColor);
        parts.Label.FontSize = 36f;

        // F steps the speed; the keys' focus stays on the board while the player moves.
        parts.Button.Focusable = false;
        UiStyle.Place(parts.Face.UiRect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Inset, -Inset), new Vector2(Width, Height));
        return root.AddComponent(new CombatSpeedButtonUI(parts.Button, parts.Label));
    }
}

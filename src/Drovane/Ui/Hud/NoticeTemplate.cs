/*
 * Builds the notice's node tree and hands its text and canvas group to a NoticeUI on the root,
 * which later switches that root on and off.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>The notice: a dark rounded strip under the heads-up display with a wrapped text. Starts hidden.</summary>
public sealed class NoticeTemplate(TweenRunner tweens) : ITemplate<NoticeUI>
{
    public NoticeUI Build()
    {
        var root = new Node("Notice");
        var rect = root.AddComponent<UiRect>();
        UiStyle.Place(rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 144f), new Vector2(672f, 150f));
        // One group over panel and text lets NoticeUI fade both through a single alpha; presses
        // pass through to what lies beneath.
        var group = root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        UiStyle.Image(root, "Panel", UiStyle.Panel, UiStyle.PanelColor with { A = 0.88f }).UiRect.StretchToParent();
        var text = UiStyle.Label(root, "Text", string.Empty, 28f);
        text.Overflow = TextOverflow.Wrap;
        // Leaves 672 - 48 = 624 by 150 - 28 = 122 units for the wrapped text.
        text.UiRect.StretchToParent(new Padding(24f, 24f, 14f, 14f));
        var notice = root.AddComponent(new NoticeUI(text, group, tweens));
        // NoticeUI.IsShown reads this flag, so it is false until Show or Hold.
        root.SetActive(false);
        return notice;
    }
}

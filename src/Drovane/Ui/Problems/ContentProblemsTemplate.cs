using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Problems;

/// <summary>
/// The content's problems in a dark panel over the field's top, one line each, in a strip the layout takes off the
/// field so the board is framed under it. Its root covers that strip. Starts hidden.
/// </summary>
public sealed class ContentProblemsTemplate : ITemplate<ContentProblemsUI>
{
    public ContentProblemsUI Build()
    {
        var root = new Node("Content Problems");
        root.AddComponent<UiRect>().StretchToParent();

        // Only shown: the game under it goes on taking the pointer; the wheel scrolls it from where the pointer stands.
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        UiStyle.Image(root, "Panel", UiStyle.Panel, UiStyle.DefeatColor with { A = 0.85f }).UiRect.StretchToParent(new Padding(8f, 8f, 4f, 4f));
        var text = UiStyle.Label(root, "Text", string.Empty, ContentProblemsUI.FontSize);
        text.Alignment = Alignment.TopLeft;
        text.UiRect.StretchToParent(new Padding(22f, 22f, ContentProblemsUI.Inset, ContentProblemsUI.Inset));
        var problems = root.AddComponent(new ContentProblemsUI(text));
        root.SetActive(false);
        return problems;
    }
}

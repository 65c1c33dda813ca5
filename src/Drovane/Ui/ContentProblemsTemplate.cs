using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>The content's problems over the top of the game: a dark panel with a wrapped list. Starts hidden.</summary>
public sealed class ContentProblemsTemplate : ITemplate<ContentProblemsUI>
{
    public ContentProblemsUI Build()
    {
        var root = new Node("Content Problems");
        var rect = root.AddComponent<UiRect>();
        UiStyle.Place(rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(690f, 380f));

        // Only shown: the game under it goes on taking the pointer.
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        UiStyle.Image(root, "Panel", UiStyle.Panel, UiStyle.DefeatColor with { A = 0.85f }).UiRect.StretchToParent();
        var text = UiStyle.Label(root, "Text", string.Empty, 18f);
        text.Overflow = TextOverflow.Wrap;
        text.Alignment = Alignment.TopLeft;
        text.UiRect.StretchToParent(new Padding(22f, 22f, 18f, 18f));
        var problems = root.AddComponent(new ContentProblemsUI(text));
        root.SetActive(false);
        return problems;
    }
}

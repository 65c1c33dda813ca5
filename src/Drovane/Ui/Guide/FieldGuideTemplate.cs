using System.Numerics;
using Drovane.Ui.Menus;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Guide;

/// <summary>
/// The field guide over the pause screen: a veil that catches the pointer, and a tall panel with "Field guide",
/// one page of the kinds met as a wrapped list, "Back", and "More" when the list takes more than one page. Starts
/// hidden.
/// </summary>
public sealed class FieldGuideTemplate(FieldGuide guide, PauseOverlayUI pause) : ITemplate<FieldGuideUI>
{
    public const string Title = "Field guide";
    public const string BackText = "Back";
    public const string MoreText = "More";

    /// <summary>Glyph height of the list, in canvas units.</summary>
    public const float ListFontSize = 28f;

    /// <summary>The list's width in canvas units: the panel's, less the list's margins.</summary>
    public const float ListWidth = 720f - (2f * 36f) - (2f * 36f);

    /// <summary>The lines of the list that fit one page: its height (the panel's less the title and the buttons) over a line's.</summary>
    public const int LinesPerPage = (int)((1280f - 120f - 128f - 160f) / (ListFontSize * 1.25f));

    public FieldGuideUI Build()
    {
        var root = new Node("Field Guide");
        root.AddComponent<UiRect>().StretchToParent();
        UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.03f, 0.04f, 0.08f, 0.7f), catchesPointer: true)
            .UiRect.StretchToParent();

        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f), catchesPointer: true);
        panel.UiRect.StretchToParent(new Padding(36f, 36f, 60f, 60f));
        var title = UiStyle.Label(panel.Node, "Title", Title, 60f, UiStyle.Gold);
        UiStyle.Place(title.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(600f, 80f));

        var list = UiStyle.Label(panel.Node, "List", string.Empty, ListFontSize);
        list.Overflow = TextOverflow.Wrap;
        list.Alignment = Alignment.TopLeft;
        list.UiRect.StretchToParent(new Padding(36f, 36f, 128f, 160f));

        var back = UiStyle.Button(panel.Node, "Back", BackText, UiStyle.GoColor);
        UiStyle.Place(back.Face.UiRect, new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -32f), new Vector2(280f, 100f));
        var more = UiStyle.Button(panel.Node, "More", MoreText, UiStyle.OnColor);
        UiStyle.Place(more.Face.UiRect, new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(12f, -32f), new Vector2(280f, 100f));

        var view = root.AddComponent(new FieldGuideUI(list, back.Button, more.Button, guide, pause));
        root.SetActive(false);
        return view;
    }
}

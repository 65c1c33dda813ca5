using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// The field guide over the pause screen: a veil that catches the pointer, and a tall panel with "Field guide",
/// the kinds met as a wrapped list, and "Back". Starts hidden.
/// </summary>
public sealed class FieldGuideTemplate : ITemplate<FieldGuideUI>
{
    public const string Title = "Field guide";
    public const string BackText = "Back";

    public FieldGuideUI Build()
    {
        var root = new Node("Field Guide");
        root.AddComponent<UiRect>().StretchToParent();
        UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.03f, 0.04f, 0.08f, 0.7f), catchesPointer: true)
            .UiRect.StretchToParent();

        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f, 0.98f), catchesPointer: true);
        panel.UiRect.StretchToParent(new Padding(36f, 36f, 60f, 60f));
        var title = UiStyle.Label(panel.Node, "Title", Title, 60f, UiStyle.Gold);
        UiStyle.Place(title.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(600f, 80f));

        var list = UiStyle.Label(panel.Node, "List", string.Empty, 28f);
        list.Overflow = TextOverflow.Wrap;
        list.Alignment = Alignment.TopLeft;
        list.UiRect.StretchToParent(new Padding(36f, 36f, 128f, 160f));

        var back = UiStyle.Button(panel.Node, "Back", BackText, UiStyle.GoColor);
        UiStyle.Place(back.Face.UiRect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(360f, 100f));

        var guide = root.AddComponent(new FieldGuideUI(list, back.Button));
        root.SetActive(false);
        return guide;
    }
}

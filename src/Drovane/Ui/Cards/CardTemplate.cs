using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Cards;

/// <summary>
/// The card: a dark rounded panel standing over the figures bar (and the row of small buttons over it where the window
/// has no room to spare), never over the board, with a gold heading, a wrapped text, a line that says how to put it
/// away, and in its top-right corner its place in a row of cards. Its root covers the layout's card region; the panel
/// sizes itself to its text within it. It catches the pointer on the panel only: a press on the card puts it away and does nothing else. Starts
/// hidden.
/// </summary>
public sealed class CardTemplate : ITemplate<CardUI>
{
    public const string HintText = "Click or press Enter";

    // Warm tones, apart from the cool greys and blues of the board's own things (the plane, the Mines figures).
    private static readonly Color PanelColor = new(0.17f, 0.13f, 0.1f, 0.92f);
    private static readonly Color HintColor = new(0.88f, 0.8f, 0.66f);

    public CardUI Build()
    {
        var root = new Node("Card");
        root.AddComponent<UiRect>().StretchToParent();
        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, PanelColor, catchesPointer: true);
        UiStyle.Place(panel.UiRect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -CardUI.Gap), new Vector2(640f, 300f));

        var heading = UiStyle.Label(panel.Node, "Heading", string.Empty, CardUI.HeadingFontSize, UiStyle.Gold);
        heading.Alignment = Alignment.TopCenter;

        var body = UiStyle.Label(panel.Node, "Body", string.Empty, CardUI.BodyFontSize);
        body.Overflow = TextOverflow.Wrap;
        body.Alignment = Alignment.TopCenter;

        var hint = UiStyle.Label(panel.Node, "Hint", HintText, CardUI.HintFontSize, HintColor);
        hint.Alignment = Alignment.BottomCenter;
        hint.UiRect.StretchToParent(new Padding(28f, 28f, 0f, CardUI.HintBottom));

        var count = UiStyle.Label(panel.Node, "Count", string.Empty, CardUI.HintFontSize, HintColor);
        count.Alignment = Alignment.TopRight;
        count.UiRect.StretchToParent(new Padding(28f, 24f, 20f, 0f));

        var note = UiStyle.Label(panel.Node, "Note", string.Empty, CardUI.HintFontSize, UiStyle.Gold);
        note.Overflow = TextOverflow.Wrap;
        note.Alignment = Alignment.TopCenter;

        var card = root.AddComponent(new CardUI(panel.UiRect, heading, body, count, note));
        root.SetActive(false);
        return card;
    }
}

using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// The card: a dark rounded panel just above the figures bar, over the rows nearest the player (a squad met for
/// the first time has just come through its door, far from there), with a gold heading, a wrapped text and a line
/// that says how to put it away, and in its top-right corner its place in a row of cards. It catches the pointer on
/// itself only: a press on the card puts it away and does nothing else, a press beside it still picks a figure.
/// Starts hidden.
/// </summary>
public sealed class CardTemplate : ITemplate<CardUI>
{
    public const string HintText = "Click or press Enter";

    /// <summary>Canvas units between the card's foot and the canvas's: the height of the figures bar and a margin.</summary>
    private const float BottomGap = 300f;

    // Warm tones, apart from the cool greys and blues of the board's own things (the plane, the Mines figures).
    private static readonly Color PanelColor = new(0.17f, 0.13f, 0.1f, 0.92f);
    private static readonly Color HintColor = new(0.88f, 0.8f, 0.66f);

    public CardUI Build()
    {
        var root = new Node("Card");
        var rect = root.AddComponent<UiRect>();
        UiStyle.Place(rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -BottomGap), new Vector2(640f, 300f));
        UiStyle.Image(root, "Panel", UiStyle.Panel, PanelColor, catchesPointer: true).UiRect.StretchToParent();

        var heading = UiStyle.Label(root, "Heading", string.Empty, 50f, UiStyle.Gold);
        heading.Alignment = Alignment.TopCenter;
        heading.UiRect.StretchToParent(new Padding(28f, 28f, 26f, 0f));

        var body = UiStyle.Label(root, "Body", string.Empty, 32f);
        body.Overflow = TextOverflow.Wrap;
        body.Alignment = Alignment.TopCenter;
        body.UiRect.StretchToParent(new Padding(34f, 34f, 96f, 52f));

        var hint = UiStyle.Label(root, "Hint", HintText, 24f, HintColor);
        hint.Alignment = Alignment.BottomCenter;
        hint.UiRect.StretchToParent(new Padding(28f, 28f, 0f, 18f));

        var count = UiStyle.Label(root, "Count", string.Empty, 24f, HintColor);
        count.Alignment = Alignment.TopRight;
        count.UiRect.StretchToParent(new Padding(28f, 24f, 20f, 0f));

        var card = root.AddComponent(new CardUI(heading, body, count));
        root.SetActive(false);
        return card;
    }
}

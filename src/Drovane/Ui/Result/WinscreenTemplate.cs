/*
 * Builds the result screen's node tree and hands its pieces to the WinscreenUI that runs them. The
 * places and the backdrop's alpha set here are where the animations end, since the pieces read
 * them back when shown. Looks that depend on the outcome are given as victory and defeat pairs,
 * applied on each show. The button must be built before the rating, whose armory button hangs
 * under it, and the root is switched off last.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>
/// The result screen over the whole canvas: a dark backdrop that catches the pointer, a title panel (gold
/// "Victory!" or wine-red "Defeat") that drops in from above the screen, the reward with its coin, and the
/// button ("Next level" or "Try again"). Starts hidden.
/// </summary>
public sealed class WinscreenTemplate : ITemplate<WinscreenUI>
{
    public const string VictoryTitle = "Victory!";
    public const string DefeatTitle = "Defeat";
    public const string VictorySubtitle = "The line holds";
    public const string DefeatSubtitle = "The enemy broke through";
    public const string VictoryButton = "Next level";
    public const string DefeatButton = "Try again";
    public const string UndoButton = "Undo last move";

    /// <summary>
    /// The alpha of 0.6 is also the end of the fade: the backdrop's Show reads it from the image,
    /// sets 0 and tweens back to it.
    /// </summary>
    public static readonly Color BackdropColor = new(0.04f, 0.05f, 0.09f, 0.6f);

    private static readonly Sprite Medal = Sprite.Ellipse;
    private static readonly Sprite Shield = Sprite.RoundedRectangle(22f, "shield");

    private readonly TweenRunner _tweens;

    public WinscreenTemplate(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    /// <summary>
    /// The four durations are read when Build runs. The pieces animate together, so the longest, by
    /// default the title's 0.8, sets how long the whole show lasts.
    /// </summary>
    public float BackgroundDuration { get; init; } = 0.35f;

    public float TitleDuration { get; init; } = 0.8f;

    public float RewardDuration { get; init; } = 0.45f;

    public float ButtonDuration { get; init; } = 0.55f;

    public WinscreenUI Build()
    {
        var root = new Node("Winscreen");
        root.AddComponent<UiRect>().StretchToParent();

        var backdrop = UiStyle.Image(root, "Background", Sprite.Rectangle, BackdropColor, catchesPointer: true);
        backdrop.UiRect.StretchToParent();
        var background = backdrop.Node.AddComponent(new WinscreenBackgroundUI(backdrop, BackgroundDuration, _tweens));

        var title = BuildTitle(root);
        var reward = BuildReward(root);
        var button = BuildButton(root);
        var rating = BuildRating(root, button.Button.Node);
        var screen = root.AddComponent(new WinscreenUI(background, title, button, reward, _tweens, rating));
        // IsShown reads this flag, so a new screen counts as closed until WinscreenUI.Show
        // switches the root on.
        root.SetActive(false);
        return screen;
    }

    private WinscreenTitleUI BuildTitle(Node root)
    {
        var anchor = new Vector2(0.5f, 0.5f);
        // An empty rect that only marks where the title's fall begins. Its centre is 260 above the
        // canvas's top edge; the panel is 230 high and is centred on it, so the panel's lower edge
        // starts 145 above the screen.
        var marker = UiStyle.Child(root, "Title Off Screen").AddComponent<UiRect>();
        UiStyle.Place(marker, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, -260f), new Vector2(10f));

        var panel = UiStyle.Image(root, "Title Panel", UiStyle.Panel, UiStyle.VictoryColor);
        // This is the resting place: WinscreenTitleUI.Show takes the panel's position as its
        // target before moving it to the marker.
        UiStyle.Place(panel.UiRect, anchor, new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(580f, 230f));
        var rim = UiStyle.Image(panel.Node, "Rim", UiStyle.Panel, Color.White.WithAlpha(0.18f));
        rim.UiRect.StretchToParent(new Padding(10f));

        var emblem = UiStyle.Image(panel.Node, "Emblem", Medal, UiStyle.Gold);
        UiStyle.Place(emblem.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f), Vector2.Zero, new Vector2(110f));
        var emblemCore = UiStyle.Image(emblem.Node, "Emblem Core", Medal, Color.White.WithAlpha(0.85f));
        emblemCore.UiRect.StretchToParent(new Padding(22f));

        var text = UiStyle.Label(panel.Node, "Title", VictoryTitle, 92f);
        text.UiRect.StretchToParent(new Padding(20f, 20f, 40f, 70f));
        var subtitle = UiStyle.Label(panel.Node, "Subtitle", VictorySubtitle, 36f);
        subtitle.UiRect.StretchToParent(new Padding(20f, 20f, 150f, 24f));

        // Each entry sets one property, so a widget that changes both shape and colour is listed
        // twice. The victory values repeat those the widgets were built with and overwrite them on
        // each show, so a new victory colour must be changed here too. The rim is not listed and
        // looks the same either way.
        IResultContent[] contents =
        [
            new ResultColorContent(panel, UiStyle.VictoryColor, UiStyle.DefeatColor),
            new ResultTextContent(text, VictoryTitle, DefeatTitle),
            new ResultTextContent(subtitle, VictorySubtitle, DefeatSubtitle),
            new ResultImageContent(emblem, Medal, Shield),
            new ResultColorContent(emblem, UiStyle.Gold, new Color(0.72f, 0.74f, 0.78f)),
            new ResultImageContent(emblemCore, Medal, Shield),
            new ResultColorContent(emblemCore, Color.White.WithAlpha(0.85f), UiStyle.DefeatColor),
        ];
        return panel.Node.AddComponent(new WinscreenTitleUI(panel, marker, TitleDuration, contents, _tweens));
    }

    private WinscreenRewardUI BuildReward(Node root)
    {
        var row = UiStyle.Child(root, "Reward");
        var rect = row.AddComponent<UiRect>();
        UiStyle.Place(rect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(560f, 110f));
        var layout = row.AddComponent(new HorizontalLayoutGroup { Spacing = 18f, ChildAlignment = Alignment.Center });

        var coin = UiStyle.Image(row, "Coin", Sprite.Ellipse, UiStyle.GoldRim);
        coin.UiRect.SizeDelta = new Vector2(76f);
        var coinFace = UiStyle.Image(coin.Node, "Face", Sprite.Ellipse, UiStyle.Gold);
        coinFace.UiRect.StretchToParent(new Padding(8f));

        var text = UiStyle.Child(row, "Amount").AddComponent(new UiText
        {
            Text = "+0",
            FontSize = 84f,
            Color = UiStyle.Gold,
            OutlineColor = UiStyle.Ink,
            OutlineThickness = 5f,
            Alignment = Alignment.MiddleLeft,
        });
        // Only the height lasts: on a win the reward's Show replaces the width with the estimated
        // width of the actual amount, then lays out the row so that coin and amount are centred
        // together.
        text.UiRect.SizeDelta = new Vector2(200f, 100f);
        // Sits on the row, not on the text, so hiding or scaling it takes the coin along.
        return row.AddComponent(new WinscreenRewardUI(text, layout, RewardDuration, _tweens));
    }

    /// <summary>
    /// The stars and the moves under the reward, and the armory button under the main one: its child, so it grows in
    /// with it and the main button comes first to the keys' focus.
    /// </summary>
    private static WinscreenRatingUI BuildRating(Node root, Node mainButton)
    {
        var stars = UiStyle.Label(root, "Stars", string.Empty, 76f, UiStyle.Gold);
        UiStyle.Place(stars.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 75f), new Vector2(400f, 80f));
        var moves = UiStyle.Label(root, "Moves", string.Empty, 40f);
        UiStyle.Place(moves.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 145f), new Vector2(560f, 56f));
        var (armory, face, label) = UiStyle.Button(mainButton, "Armory", WinscreenRatingUI.ArmoryText, UiStyle.OnColor);
        // The offset counts from the main button, its parent, not from the screen's centre as for
        // the stars and moves.
        UiStyle.Place(face.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 140f), new Vector2(340f, 100f));
        label.FontSize = 46f;
        // Under the armory's place, clear of the buttons: which stars were earned and which missed.
        // On a panel of their own, so they read clearly over the bar beneath the result.
        var lines = StarLinesUI.Build(root, 600f, new Color(0.1f, 0.12f, 0.17f, 0.92f));
        var linesRect = lines.Node.GetRequiredComponent<UiRect>();
        // Sets the place only; the size is the one StarLinesUI.Build gave.
        UiStyle.Place(linesRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 520f), linesRect.SizeDelta);
        lines.Node.SetActive(false);
        var rating = root.AddComponent(new WinscreenRatingUI(stars, moves, armory, lines));
        // WinscreenRatingUI.Show decides these anew each time: stars for a rated win, moves and
        // star lines for a rated play, the armory when there is a settlement.
        stars.Node.SetActive(false);
        moves.Node.SetActive(false);
        armory.Node.SetActive(false);
        return rating;
    }

    private WinscreenButtonUI BuildButton(Node root)
    {
        var (button, face, label) = UiStyle.Button(root, "Button", VictoryButton, UiStyle.GoColor);
        UiStyle.Place(face.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 260f), new Vector2(440f, 124f));
        label.FontSize = 56f;

        // Under the armory's place: a lost level may be taken back a move instead of played again.
        var (undo, undoFace, undoLabel) = UiStyle.Button(button.Node, "Undo", UndoButton, UiStyle.PanelColor);
        // Measured from the main button like the armory, which spans 90 to 190 below that centre;
        // this one spans 215 to 315, leaving 25 between them.
        UiStyle.Place(undoFace.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 265f), new Vector2(400f, 100f));
        undoLabel.FontSize = 40f;
        // Stays hidden unless OffersUndo is set and returns true for the result being shown.
        undo.Node.SetActive(false);
        IResultContent[] contents =
        [
            new ResultTextContent(label, VictoryButton, DefeatButton),
            new ResultColorContent(face, UiStyle.GoColor, UiStyle.RetryColor),
        ];
        // The component scales this button's node from zero to one, so the undo button, as its
        // child, grows in with it and needs no tween of its own.
        return button.Node.AddComponent(new WinscreenButtonUI(button, ButtonDuration, contents, _tweens) { Undo = undo });
    }
}

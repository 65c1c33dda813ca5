using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>
/// The heads-up display along the top of the canvas: the level and the move against par in a pill on the left with
/// the wave under it, and the money in a frame with a coin on the right, which grows leftwards with the number of
/// digits. The top row between the two pills is left free for buttons. All of it stands within
/// <see cref="Presentation.ScreenLayout.HudHeight"/>.
/// </summary>
public sealed class HudTemplate : ITemplate<HudUI>
{
    public const float Margin = 24f;
    public const float Height = 84f;

    /// <summary>The level pill's width, at the top left.</summary>
    public const float LevelPillWidth = 250f;

    /// <summary>The wave's two lines under the pills: their gap from the pills and their height.</summary>
    public const float WaveGap = 10f;
    public const float WaveHeight = 76f;
    private const float MoneyPadding = 16f;
    private const float CoinSize = 52f;
    private const float Spacing = 12f;

    public HudUI Build()
    {
        var root = new Node("Hud");
        root.AddComponent<UiRect>().StretchToParent();
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });

        var pill = UiStyle.Image(root, "Level Frame", UiStyle.Pill, UiStyle.PanelColor);
        UiStyle.Place(pill.UiRect, Vector2.Zero, Vector2.Zero, new Vector2(Margin), new Vector2(LevelPillWidth, Height));
        var levelText = UiStyle.Label(pill.Node, "Level", LevelLabelUI.Format(0), 40f);
        levelText.UiRect.StretchToParent(new Padding(0f, 0f, 2f, 32f));
        var level = root.AddComponent(new LevelLabelUI(levelText));
        var movesText = UiStyle.Label(pill.Node, "Moves", string.Empty, 24f, UiStyle.Gold);
        movesText.UiRect.StretchToParent(new Padding(0f, 0f, 50f, 6f));
        var moves = root.AddComponent(new MovesLabelUI(movesText));

        var frame = UiStyle.Image(root, "Money Frame", UiStyle.Pill, UiStyle.PanelColor);
        UiStyle.Place(frame.UiRect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(160f, Height));
        var layout = frame.Node.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new Padding(MoneyPadding, MoneyPadding + 8f, 0f, 0f),
            Spacing = Spacing,
            ChildAlignment = Alignment.MiddleLeft,
        });
        var coin = UiStyle.Image(frame.Node, "Coin", Sprite.Ellipse, UiStyle.GoldRim);
        coin.UiRect.SizeDelta = new Vector2(CoinSize);
        UiStyle.Image(coin.Node, "Face", Sprite.Ellipse, UiStyle.Gold).UiRect.StretchToParent(new Padding(6f));
        var amount = UiStyle.Child(frame.Node, "Amount").AddComponent(new UiText
        {
            Text = "0",
            FontSize = 44f,
            Color = Color.White,
            OutlineColor = UiStyle.Ink.WithAlpha(0.85f),
            OutlineThickness = 2.5f,
            Alignment = Alignment.MiddleLeft,
        });
        amount.UiRect.SizeDelta = new Vector2(40f, Height);
        var fixedWidth = MoneyPadding + MoneyPadding + 8f + CoinSize + Spacing;
        var money = root.AddComponent(new MoneyLabelUI(amount, layout, fixedWidth));

        // Under the level pill: the wave and what brings the next one, two lines left-aligned.
        var waveText = UiStyle.Child(root, "Wave").AddComponent(new UiText
        {
            FontSize = 30f,
            Color = Color.White,
            OutlineColor = UiStyle.Ink.WithAlpha(0.85f),
            OutlineThickness = 2.5f,
            Alignment = Alignment.TopLeft,
        });
        UiStyle.Place(
            waveText.UiRect, Vector2.Zero, Vector2.Zero, new Vector2(Margin + 8f, Margin + Height + WaveGap), new Vector2(600f, WaveHeight));
        var wave = root.AddComponent(new WaveLabelUI(waveText));
        return root.AddComponent(new HudUI(level, money, wave, moves));
    }
}

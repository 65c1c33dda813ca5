/*
 * Checks the result screen on a headless host: what a show sets at once, how its four pieces
 * animate to their end, and what closing leaves behind. The constructor builds one screen from a
 * template with unequal durations and notes the title's place and the background's alpha before a
 * show changes them. The tests then call Show, run frames at sixty a second and compare the pieces
 * with those noted values. A shared counter records how often the close callback ran.
 */
using System.Numerics;
using Drovane.Flow.Rewards;
using Drovane.Ui;
using Drovane.Ui.Result;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Tests.Ui.Result;

public sealed class WinscreenUITests : IDisposable
{
    /// <summary>
    /// One simulated frame, so 0.5 s is 30 frames and 0.8 s is 48; the frame counts in the tests
    /// rest on this.
    /// </summary>
    private const float Step = 1f / 60f;

    private readonly HeadlessHost _host = new(Step);
    private readonly WinscreenUI _screen;
    private readonly Vector2 _authoredTitlePosition;
    private readonly float _authoredAlpha;
    private int _callbacks;

    public WinscreenUITests()
    {
        var canvas = _host.Loop.Scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>().ScreenSize = new Vector2(540f, 960f);
        var template = new WinscreenTemplate(_host.Loop.Tweens)
        {
            BackgroundDuration = 0.4f,
            TitleDuration = 0.5f,
            RewardDuration = 0.3f,
            ButtonDuration = 0.8f,
        };
        _screen = _host.Loop.Scene.Instantiate(template, canvas);
        // Both values are read before the first Show, which moves the title to the off-screen
        // marker and sets the alpha to zero. Read later, they would hold an animation's start
        // instead of its end.
        _authoredTitlePosition = TitleRect.AnchoredPosition;
        _authoredAlpha = _screen.Background.Image.Color.A;
    }

    private UiRect TitleRect => _screen.Title.TitlePanel.UiRect;

    private Node RewardNode => _screen.Reward.Node;

    private Node ButtonNode => _screen.Button.Button.Node;

    /// <summary>
    /// Searches the panel's direct children only and takes the first that carries a text; First
    /// throws if none does.
    /// </summary>
    private UiText TitleText => _screen.Title.TitlePanel.Node.Children.Select(n => n.GetComponent<UiText>()).First(t => t is not null)!;

    private UiText ButtonText => ButtonNode.GetComponentInChildren<UiText>()!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllFourPiecesStartTogetherAndTheShowLastsAsLongAsTheLongestWithOrWithoutAReward(bool won)
    {
        Show(won, 25);

        // The button's 0.8 s is the longest of the four. The reward takes 0.3 s, so leaving it out
        // after a loss does not shorten the show.
        Assert.Equal(0.8f, _screen.Animation!.Duration, 4);
        Assert.Equal(0f, _screen.Background.Image.Color.A);
        Assert.Equal(Vector3.Zero, ButtonNode.LocalScale);
        Assert.NotEqual(_authoredTitlePosition, TitleRect.AnchoredPosition);
        Assert.Equal(won, RewardNode.ActiveSelf);

        // 47 frames are about 0.783 s, just short of the end, and two more make about 0.817 s.
        // Frame 48 is left unchecked, since rounding in the summed steps could decide it either
        // way.
        _host.RunFrames(47);
        Assert.NotNull(_screen.Animation);
        _host.RunFrames(2);
        Assert.Null(_screen.Animation);
        Assert.Equal(_authoredAlpha, _screen.Background.Image.Color.A, 4);
        Assert.Equal(_authoredTitlePosition, TitleRect.AnchoredPosition);
        Assert.Equal(Vector3.One, ButtonNode.LocalScale);
    }

    [Fact]
    public void TheTitleDropsInFromTheOffScreenMarkerAndBouncesIntoPlace()
    {
        Show(won: true, 10);
        var marker = _screen.Node.Children.First(n => n.Name == "Title Off Screen").GetRequiredComponent<UiRect>();
        // A pivot is a fraction of the rect's size, so this gives its point on the canvas.
        // Anchored positions would only compare if both rects had the same anchors and parent.
        var markerPivot = marker.Rect.Min + (marker.Rect.Size * marker.Pivot);
        var panelPivot = TitleRect.Rect.Min + (TitleRect.Rect.Size * TitleRect.Pivot);
        Assert.Equal(markerPivot.X, panelPivot.X, 2);
        Assert.Equal(markerPivot.Y, panelPivot.Y, 2);
        Assert.True(panelPivot.Y < 0f, "the marker is above the visible canvas");

        // Y grows downwards, so the lowest place so far is the largest Y. A frame counts as a
        // bounce when the panel is more than half a unit above that place; starting at MinValue
        // keeps the first frame from counting.
        var lowest = float.MinValue;
        var bounced = false;
        // 30 frames cover the title's whole 0.5 s, so the panel must be at rest after the loop.
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame();
            var y = TitleRect.AnchoredPosition.Y;
            bounced |= y < lowest - 0.5f;
            lowest = MathF.Max(lowest, y);
        }

        Assert.True(bounced, "the panel comes back up after reaching its place: a bounce");
        Assert.Equal(_authoredTitlePosition, TitleRect.AnchoredPosition);
    }

    [Theory]
    [InlineData(25, "+25")]
    [InlineData(150, "+150")]
    [InlineData(0, "+0")]
    public void AWonLevelShowsItsRewardGrowingInAndTheRowFitsTheText(int reward, string text)
    {
        Show(won: true, reward);

        Assert.Equal(text, _screen.Reward.Text.Text);
        Assert.Equal(Vector3.Zero, RewardNode.LocalScale);
        var amount = _screen.Reward.Text.UiRect;
        Assert.Equal(MathF.Ceiling(TextMetrics.Width(text, _screen.Reward.Text.FontSize)), amount.SizeDelta.X);
        var row = RewardNode.GetRequiredComponent<UiRect>().Rect;
        var coin = RewardNode.Children.First(n => n.Name == "Coin").GetRequiredComponent<UiRect>().Rect;
        // Coin and amount are centred as one group: with the coin's left edge at 200 and the
        // text's right edge at 340, the row's centre must be 270.
        Assert.Equal(row.Center.X, (coin.Left + amount.Rect.Right) / 2f, 1);
        _host.RunSeconds(0.31f);
        Assert.Equal(Vector3.One, RewardNode.LocalScale);
    }

    [Fact]
    public void AWinThenALossSwitchTitleAndButtonToTheirDefeatLookAndFadeToTheSameAlphaBothTimes()
    {
        Show(won: true, 10);
        Assert.Equal(WinscreenTemplate.VictoryTitle, TitleText.Text);
        Assert.Equal(WinscreenTemplate.VictoryButton, ButtonText.Text);
        Assert.Equal(UiStyle.VictoryColor, _screen.Title.TitlePanel.Color);
        _host.RunSeconds(1f);
        var firstAlpha = _screen.Background.Image.Color.A;
        _screen.Hide();

        Show(won: false, 10);
        Assert.Equal(WinscreenTemplate.DefeatTitle, TitleText.Text);
        Assert.Equal(WinscreenTemplate.DefeatButton, ButtonText.Text);
        Assert.Equal(UiStyle.DefeatColor, _screen.Title.TitlePanel.Color);
        Assert.Equal(UiStyle.RetryColor, ButtonNode.GetRequiredComponent<UiImage>().Color);
        Assert.False(RewardNode.ActiveSelf);
        _host.RunSeconds(1f);
        // Compared without tolerance: the second fade must end exactly where the first did,
        // although each show starts by setting the alpha to zero.
        Assert.Equal(firstAlpha, _screen.Background.Image.Color.A);
        Assert.Equal(_authoredAlpha, firstAlpha, 4);
    }

    [Fact]
    public void ClosingWhileStillAnimatingLeavesEveryPieceInItsEndStateForTheNextShow()
    {
        Show(won: true, 40);
        // At 0.1 s no piece is finished, as the shortest takes 0.3 s.
        _host.RunSeconds(0.1f);
        _screen.Button.Button.Click();

        // No frame runs between the click and these checks, so closing itself has to put the
        // pieces in their end state.
        Assert.False(_screen.IsShown);
        Assert.Equal(1, _callbacks);
        Assert.Equal(_authoredAlpha, _screen.Background.Image.Color.A, 4);
        Assert.Equal(_authoredTitlePosition, TitleRect.AnchoredPosition);
        Assert.Equal(Vector3.One, ButtonNode.LocalScale);
        Assert.Equal(Vector3.One, RewardNode.LocalScale);

        Show(won: false, 40);
        _host.RunSeconds(1f);
        Assert.Equal(_authoredAlpha, _screen.Background.Image.Color.A, 4);
        Assert.Equal(_authoredTitlePosition, TitleRect.AnchoredPosition);
    }

    [Fact]
    public void TheCallbackOfAShowRunsOnceHoweverOftenTheScreenIsClosed()
    {
        Show(won: true, 40);
        _screen.Button.Button.Click();
        // The screen is closed already, so neither this Hide nor the click after it may run the
        // callback again.
        _screen.Hide();
        _screen.Button.Button.Click();
        Assert.Equal(1, _callbacks);

        Show(won: true, 40);
        // Hide alone reports the close as a click does, taking the count from 1 to 2.
        _screen.Hide();
        Assert.Equal(2, _callbacks);
    }

    private void Show(bool won, int reward) => _screen.Show(new WinscreenData(won, reward), () => _callbacks++);
}

using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Menus;
using Drovane.Ui.Result;
using Platform.Input;
using Platform.UI;

namespace Drovane.Tests.Ui;

/// <summary>Every screen's buttons reached with the arrows and Tab and pressed with Enter, in the whole game.</summary>
public sealed class ScreenKeysTests
{
    [Fact]
    public void ThePauseScreensButtonsAreReachedWithArrowsAndTabAndPressedWithEnterWhileTheFigureKeysRest()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.UntilChoosing();
        var overlay = game.Game.Shell.PauseOverlay;
        Assert.Null(game.Game.Focus.Focused);
        Assert.False(game.Game.Focus.RingShown);

        game.Key(Key.Escape);
        game.Frame();
        Assert.Same(overlay.ResumeButton, game.Game.Focus.Focused);
        Assert.True(game.Game.Focus.RingShown);

        var seen = new List<string>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Tab, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Tab, Key.Up })
        {
            game.Key(key);
            seen.Add(Text(game.Game.Focus.Focused));
        }

        // Tab goes along a row (a switch, then its slider) and round from the last control to the first; Down goes
        // to the control in line below; Up stops at the first.
        Assert.Equal(
            [
                PauseOverlayTemplate.RestartText, PauseOverlayUI.MusicOn, "slider Music Volume", "slider Sound Volume",
                PauseOverlayUI.ColoursUsual, PauseOverlayUI.WindowedText, PauseOverlayUI.UiScaleText(100), PauseOverlayUI.RenderScaleText(100),
                PauseOverlayTemplate.QuitText, PauseOverlayTemplate.ResumeText, PauseOverlayTemplate.ResumeText,
            ],
            seen);

        // Back round: Quit, the render scale, the anti-aliasing, the text size, Field guide, the full screen, speed, colour
        // and motion switches, the sound's slider, its switch.
        game.Input.PressKey(Key.LeftShift);
        for (var i = 0; i < 11; i++)
        {
            game.Key(Key.Tab);
        }

        game.Input.ReleaseKey(Key.LeftShift);
        Assert.Same(overlay.SoundButton, game.Game.Focus.Focused);

        // The figure keys belong to the pause screen's buttons now: no pick, no drop.
        game.Key(Key.Digit1);
        Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);

        game.Key(Key.Enter);
        Assert.Equal(PauseOverlayUI.SoundOff, overlay.SoundText);
        Assert.True(game.Game.Pause.IsPaused);

        game.Key(Key.Up);
        game.Key(Key.Up);
        game.Key(Key.Up);
        Assert.Same(overlay.ResumeButton, game.Game.Focus.Focused);
        game.Key(Key.Enter);
        Assert.False(game.Game.Pause.IsPaused);
        game.Frame();
        Assert.Null(game.Game.Focus.Focused);
        Assert.False(game.Game.Focus.RingShown);
    }

    [Fact]
    public void AShiftTabTapShorterThanAFrameStillGoesBack()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.UntilChoosing();
        game.Key(Key.Escape);

        // Shift was down and up again before the frame read it; its press is all that is left of it.
        game.Input.PressKey(Key.RightShift);
        game.Input.ReleaseKey(Key.RightShift);
        game.Key(Key.Tab);

        Assert.Same(game.Game.Shell.PauseOverlay.QuitButton, game.Game.Focus.Focused);
    }

    [Fact]
    public void AShiftTabWhoseShiftWentDownAFrameBeforeTheTabAndUpWithItStillGoesBack()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.UntilChoosing();
        game.Key(Key.Escape);

        // A frame's end fell between Shift's press and Tab's: Shift is let go in the Tab's own frame.
        game.Input.PressKey(Key.LeftShift);
        game.Frame();
        game.Input.ReleaseKey(Key.LeftShift);
        game.Key(Key.Tab);
        Assert.Same(game.Game.Shell.PauseOverlay.QuitButton, game.Game.Focus.Focused);

        // Shift long gone: Tab goes forward again.
        game.Frame();
        game.Key(Key.Tab);
        Assert.Same(game.Game.Shell.PauseOverlay.ResumeButton, game.Game.Focus.Focused);
    }

    [Theory]
    [InlineData(FlowContent.WonInOneMove, WinscreenTemplate.VictoryButton, 1)]
    [InlineData(FlowContent.LostInOneMove, WinscreenTemplate.DefeatButton, 0)]
    public void EnterPressesTheResultScreensButtonAtOnce(string level, string button, int levelIndexAfter)
    {
        using var game = new GameFixture(FlowContent.Campaign(level, level));
        game.UntilChoosing();
        var squad = Assert.Single(game.Squads);
        game.Key(Key.Digit1);
        while (game.Move.Pointer.Cell!.Coords.Y > squad.Coords.Current.Y)
        {
            game.Key(Key.Up);
        }

        game.Key(Key.Enter);
        game.FramesUntil(() => game.Game.Focus.Focused == game.Game.Winscreen.Button.Button);
        Assert.Equal(button, Text(game.Game.Focus.Focused));

        game.Key(Key.Enter);
        game.FramesUntil(() => !game.Game.Winscreen.IsShown);
        Assert.Equal(levelIndexAfter, game.Game.Storage.LevelIndex.Value);
        game.UntilChoosing();
        Assert.Null(game.Game.Focus.Focused);
    }

    [Fact]
    public void LeftAndRightStepAFocusedVolumeSliderAndKeepTheLoudnessOnceAStep()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.UntilChoosing();
        var overlay = game.Game.Shell.PauseOverlay;
        var volume = game.Game.Shell.AudioSettings.MusicVolume;
        game.Key(Key.Escape);
        game.Frame();

        // Down past Restart to the music's switch, Right along its row to its slider: the first Right moves the focus only.
        game.Key(Key.Down);
        game.Key(Key.Down);
        game.Key(Key.Right);
        Assert.Same(overlay.MusicVolumeSlider, game.Game.Focus.Focused);
        Assert.Equal(100, volume.Value);

        game.Key(Key.Left);
        game.Key(Key.Left);
        game.Key(Key.Left);
        Assert.Equal((85, 0.85f), (volume.Value, overlay.MusicVolumeSlider.Value), new ApproximateVolume());
        game.Key(Key.Right);
        Assert.Equal(90, volume.Value);

        // Left from the slider's low end stays on it; Up leaves the row.
        for (var i = 0; i < 25; i++)
        {
            game.Key(Key.Left);
        }

        Assert.Equal(0, volume.Value);
        Assert.Same(overlay.MusicVolumeSlider, game.Game.Focus.Focused);
        game.Key(Key.Up);
        Assert.Same(overlay.RestartButton, game.Game.Focus.Focused);
    }

    private sealed class ApproximateVolume : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) x, (int, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        public int GetHashCode((int, float) obj) => obj.Item1;
    }

    [Fact]
    public void OverThePauseScreenTheResultScreensButtonIsOutOfReachUntilThePauseCloses()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove));
        game.UntilChoosing();
        game.DragFigure(0, Assert.Single(game.Squads));
        var result = game.Game.Winscreen.Button.Button;
        game.FramesUntil(() => game.Game.Focus.Focused == result);

        game.Key(Key.Escape);
        game.Frame();
        Assert.DoesNotContain(result, game.Game.Focus.Targets);
        for (var i = 0; i < 15; i++)
        {
            game.Key(Key.Tab);
        }

        // Round the pause screen's thirteen buttons and two sliders and back to Resume, never to the result's button beneath.
        Assert.Same(game.Game.Shell.PauseOverlay.ResumeButton, game.Game.Focus.Focused);

        game.Key(Key.Enter);
        game.Frame();
        Assert.Same(result, game.Game.Focus.Focused);
        Assert.Equal(0, game.Game.Storage.LevelIndex.Value);
    }

    [Fact]
    public void AfterAFailureEnterPressesTheCrashScreensQuit()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), failOnError: false);
        game.UntilChoosing();
        game.Host.Loop.Tasks.Forget(Fail());
        game.Frame();
        game.Frame();
        Assert.Same(game.Game.Shell.CrashScreen.QuitButton, game.Game.Focus.Focused);

        game.Key(Key.Digit1);
        Assert.NotEqual(FigureDragAndDropService.State.Move, game.Move.CurrentState);
        game.Key(Key.Enter);
        Assert.Equal(1, game.QuitRequests);
    }

    private static string Text(IFocusTarget? target) => target is Slider ? $"slider {target.Node.Name}" : target?.Node.GetComponentInChildren<UiText>()?.Text ?? "(none)";

    private static async Task Fail()
    {
        await Task.Yield();
        throw new InvalidOperationException("the turn went wrong.");
    }
}

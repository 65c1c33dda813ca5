/*
 * Drives the pause screen's render scale and antialiasing switches through a running game, then
 * checks the applied value, the label and the stored number after a click. The buttons sit on the
 * pause overlay, so Escape comes before the clicks. The settings store is created apart from the
 * game, which lets a test read it directly or hand it to a second game. The last test starts no
 * game and calls the readers of stored values.
 */
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Menus;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Presentation;

/// <summary>The pause screen's drawing switches: what they keep, what they apply and when, and a choice of one run.</summary>
public sealed class DrawingSettingsTests
{
    [Fact]
    public void TheRenderScaleSwitchStepsTheKeptScaleAndAppliesItAtOnce()
    {
        var preferences = new MemorySettingsStore();
        // The first game is closed at the end of this block, so the second one can learn the scale
        // only from the shared store.
        using (var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences))
        {
            var overlay = game.Game.Shell.PauseOverlay;
            game.Key(Key.Escape);
            Assert.Equal(PauseOverlayUI.RenderScaleText(100), overlay.RenderScaleLabel);

            game.Click(overlay.RenderScaleButton);
            Assert.Equal((75, 75), (game.RenderScale, preferences.GetInt(DrawingSettings.RenderScaleKey)));
            Assert.Equal(PauseOverlayUI.RenderScaleText(75), overlay.RenderScaleLabel);
            // The steps go down by 25 and wrap: after 75 these three clicks give 50, 25 and 100.
            game.Click(overlay.RenderScaleButton);
            game.Click(overlay.RenderScaleButton);
            game.Click(overlay.RenderScaleButton);

            // Round from a quarter back to the whole resolution.
            Assert.Equal(100, game.RenderScale);
            // A fifth click leaves 75 in the store, a value other than the default, so the next
            // game shows that it was really read.
            game.Click(overlay.RenderScaleButton);
            Assert.False(game.Store.HasKey(DrawingSettings.RenderScaleKey));
        }

        using var next = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        Assert.Equal(75, next.RenderScale);
    }

    [Fact]
    public void TheAntialiasingSwitchKeepsTheChoiceForTheNextStartAndSaysSoWhileItDiffersFromTheWindows()
    {
        var preferences = new MemorySettingsStore();
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.AntialiasingText(4), overlay.AntialiasingLabel);
        Assert.Null(overlay.DrawingNoteText);

        game.Click(overlay.AntialiasingButton);
        Assert.Equal((0, PauseOverlayUI.AntialiasingText(0)), (preferences.GetInt(DrawingSettings.MsaaKey), overlay.AntialiasingLabel));
        Assert.Equal(PauseOverlayUI.AntialiasingNote, overlay.DrawingNoteText);

        // The window keeps its samples until it opens again.
        Assert.Equal(4, game.Antialiasing);
        // One click took 4 to 0, and two more pass through 2 back to 4. The note goes because the
        // choice equals the window's samples again.
        game.Click(overlay.AntialiasingButton);
        game.Click(overlay.AntialiasingButton);
        Assert.Equal(4, preferences.GetInt(DrawingSettings.MsaaKey));
        Assert.Null(overlay.DrawingNoteText);
    }

    [Fact]
    public void AChoiceForThisRunAppliesAndSwitchesWithoutTouchingWhatIsKept()
    {
        var kept = new MemorySettingsStore();
        kept.SetInt(DrawingSettings.RenderScaleKey, 50);
        // The run's values hide the kept ones: the scale starts at 100, not 50, so one click gives
        // 75 rather than 25, and the samples step from 2 to 4.
        var forThisRun = new RunOverrideSettingsStore(kept, new Dictionary<string, int> { [DrawingSettings.RenderScaleKey] = 100, [DrawingSettings.MsaaKey] = 2 });
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: forThisRun);
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(100, game.RenderScale);

        game.Click(overlay.RenderScaleButton);
        game.Click(overlay.AntialiasingButton);

        Assert.Equal(75, game.RenderScale);
        Assert.Equal(PauseOverlayUI.AntialiasingText(4), overlay.AntialiasingLabel);
        Assert.Equal(50, kept.GetInt(DrawingSettings.RenderScaleKey));
        Assert.False(kept.HasKey(DrawingSettings.MsaaKey));
    }

    /// <summary>
    /// Each stored number is read both as samples and as a scale. 2 is a valid sample count but no
    /// valid scale, 25 is the reverse, and 10 is neither, giving null samples and a scale of 100.
    /// </summary>
    [Theory]
    [InlineData(-1, null, 100)]
    [InlineData(2, 2, 100)]
    [InlineData(3, null, 100)]
    [InlineData(25, null, 25)]
    [InlineData(10, null, 100)]
    public void StoredValuesOutOfRangeStandAtTheDefaults(int stored, int? samples, int scale)
    {
        Assert.Equal(samples, DrawingSettings.SamplesOf(stored));
        Assert.Equal(scale, DrawingSettings.RenderScaleOf(stored));
    }
}

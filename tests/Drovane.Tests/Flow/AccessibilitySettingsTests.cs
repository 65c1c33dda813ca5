/*
 * Drives the motion switch through the real pause overlay with key presses and clicks, then
 * compares the button's text, the live setting and the stores behind it. Preferences are passed
 * into the game fixture, so a test can hand the same store to a second game or wrap it in an
 * override for one run.
 */
using Drovane.Presentation;
using Drovane.Ui;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Flow;

/// <summary>The pause screen's accessibility switches: what they keep, where, and what a choice of one run leaves.</summary>
public sealed class AccessibilitySettingsTests
{
    [Fact]
    public void TheMotionSwitchKeepsReducedMotionWithThePreferencesAndTheNextRunStartsWithIt()
    {
        var preferences = new MemorySettingsStore();
        using (var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences))
        {
            var overlay = game.Game.Shell.PauseOverlay;
            game.Key(Key.Escape);
            Assert.Equal(PauseOverlayUI.MotionFull, overlay.MotionText);

            game.Click(overlay.MotionButton);

            Assert.Equal(PauseOverlayUI.MotionReduced, overlay.MotionText);
            Assert.True(game.Game.Shell.Accessibility.ReducedMotion.Value);
            // The default of -1 tells a missing key from a stored 0.
            Assert.Equal(1, preferences.GetInt(AccessibilitySettings.ReducedMotionKey, -1));
            // The choice belongs to the preferences and must not end up in the game's other store.
            Assert.False(game.Store.HasKey(AccessibilitySettings.ReducedMotionKey));
        }

        // The first game is already disposed, so the shared store is the only way the choice can
        // reach this one.
        using var next = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        next.Key(Key.Escape);
        Assert.True(next.Game.Shell.Accessibility.ReducedMotion.Value);
        Assert.Equal(PauseOverlayUI.MotionReduced, next.Game.Shell.PauseOverlay.MotionText);
    }

    [Fact]
    public void AChoiceForThisRunShowsAndSwitchesWithoutTouchingWhatIsKept()
    {
        var kept = new MemorySettingsStore();
        // The store beneath is empty, so the reduced motion shown at first can come only from the
        // override.
        var forThisRun = new RunOverrideSettingsStore(kept, new Dictionary<string, int> { [AccessibilitySettings.ReducedMotionKey] = 1 });
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: forThisRun);
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.MotionReduced, overlay.MotionText);

        game.Click(overlay.MotionButton);

        Assert.Equal(PauseOverlayUI.MotionFull, overlay.MotionText);
        Assert.False(game.Game.Shell.Accessibility.ReducedMotion.Value);
        // The click changed the setting for this run, yet the write must not reach the store
        // beneath.
        Assert.False(kept.HasKey(AccessibilitySettings.ReducedMotionKey));
    }
}

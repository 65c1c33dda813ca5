/*
 * Clicks the pause overlay's switches in a running game and compares the labels with the live
 * settings and the stored numbers. Motion, colour and text size are kept in a preferences store,
 * apart from the game's own store, where the combat speed is kept. Tests that need the preferences
 * create the store themselves, so they can seed it, read it after a click or hand it to a second
 * game. Escape opens the overlay, and each test presses it before clicking a switch.
 */
using Drovane.Flow.Levels;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Menus;
using Platform.Input;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Settings;

namespace Drovane.Tests.Presentation;

/// <summary>The pause screen's accessibility switches: what they keep, where, and what a choice of one run leaves.</summary>
public sealed class AccessibilitySettingsTests
{
    [Fact]
    public void TheMotionSwitchKeepsReducedMotionWithThePreferencesAndTheNextRunStartsWithIt()
    {
        var preferences = new MemorySettingsStore();
        // The block ends the first game before the next is built, so that the two behave as
        // separate runs which share nothing but the preferences object.
        using (var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences))
        {
            var overlay = game.Game.Shell.PauseOverlay;
            game.Key(Key.Escape);
            Assert.Equal(PauseOverlayUI.MotionFull, overlay.MotionText);

            game.Click(overlay.MotionButton);

            Assert.Equal(PauseOverlayUI.MotionReduced, overlay.MotionText);
            Assert.True(game.Game.Shell.Accessibility.ReducedMotion.Value);
            // The default of -1 tells a missing key from a stored 0, so a switch that wrote
            // nothing would fail here.
            Assert.Equal(1, preferences.GetInt(AccessibilitySettings.ReducedMotionKey, -1));
            Assert.False(game.Store.HasKey(AccessibilitySettings.ReducedMotionKey));
        }

        // Only the preferences are passed on, so reduced motion at the start of this game has to
        // come from them.
        using var next = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        next.Key(Key.Escape);
        Assert.True(next.Game.Shell.Accessibility.ReducedMotion.Value);
        Assert.Equal(PauseOverlayUI.MotionReduced, next.Game.Shell.PauseOverlay.MotionText);
    }

    [Fact]
    public void AChoiceForThisRunShowsAndSwitchesWithoutTouchingWhatIsKept()
    {
        var kept = new MemorySettingsStore();
        // Lays a value of 1 for reduced motion over a store that stays empty. The game therefore
        // starts with reduced motion, and the click below turns it off rather than on.
        var forThisRun = new RunOverrideSettingsStore(kept, new Dictionary<string, int> { [AccessibilitySettings.ReducedMotionKey] = 1 });
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: forThisRun);
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.MotionReduced, overlay.MotionText);

        game.Click(overlay.MotionButton);

        Assert.Equal(PauseOverlayUI.MotionFull, overlay.MotionText);
        Assert.False(game.Game.Shell.Accessibility.ReducedMotion.Value);
        // The key is still missing, so neither the override at the start nor the click reached the
        // store underneath.
        Assert.False(kept.HasKey(AccessibilitySettings.ReducedMotionKey));
    }

    [Fact]
    public void TheColourSwitchIsKeptAndDressesTheCrewOfThisLevelAndTheNextApart()
    {
        var preferences = new MemorySettingsStore();
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        game.UntilChoosing();
        var usual = Crew(game).Uniform;
        // Guards the later checks: if the usual uniform already had the safe colour, finding that
        // colour after the click would prove nothing.
        Assert.NotEqual(CrewLook.SafeUniform, usual);
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.ColoursUsual, game.Game.Shell.PauseOverlay.ColoursText);

        game.Click(game.Game.Shell.PauseOverlay.ColoursButton);
        game.Frame();

        Assert.Equal(PauseOverlayUI.ColoursSafe, game.Game.Shell.PauseOverlay.ColoursText);
        Assert.Equal(1, preferences.GetInt(AccessibilitySettings.ColourSafeKey, -1));
        Assert.All(Uniforms(game), colour => Assert.Equal(CrewLook.SafeUniform, colour));

        // A level dealt afresh has a new crew, dressed as the mode asks from its first frame of play.
        game.Click(game.Game.Shell.PauseOverlay.RestartButton);
        game.UntilChoosing();
        Assert.All(Uniforms(game), colour => Assert.Equal(CrewLook.SafeUniform, colour));
    }

    /// <summary>
    /// Looks the crew up through the current level on each call, so after a restart it gives the
    /// new level's crew and not the one seen earlier.
    /// </summary>
    private static CrewLook Crew(GameFixture game) =>
        game.Game.Container.Resolve<LevelService>().Level.Node.GetComponentInChildren<CrewLook>()!;

    /// <summary>
    /// Gathers the renderers under the crew's node and keeps those on nodes named "Body", so other
    /// parts may have any colour. The filter goes by node name: renaming that node means changing
    /// it here too.
    /// </summary>
    private static List<Color> Uniforms(GameFixture game)
    {
        var renderers = new List<MeshRenderer>();
        Crew(game).Node.GetComponentsInChildren(renderers);
        return [.. renderers.Where(r => r.Node.Name == "Body").Select(r => r.Material.Color)];
    }

    [Fact]
    public void TheSpeedSwitchStepsTheStoredCombatSpeedAndTheFullScreenSwitchAsksTheHost()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.UntilChoosing();
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.SpeedText(1), overlay.SpeedLabel);
        Assert.Equal(PauseOverlayUI.WindowedText, overlay.FullscreenLabel);

        game.Click(overlay.SpeedButton);
        // The speed is looked for in the game's store, not the preferences. It goes from 1 to 2
        // with the click and to 4 with the direct call to Cycle below.
        Assert.Equal(2, game.Store.GetInt("COMBATSPEED", -1));
        Assert.Equal("Speed: 2x", overlay.SpeedLabel);

        // F on the HUD's side steps the same speed, and the switch follows.
        game.Game.Container.Resolve<Drovane.Game.CombatPace>().Cycle();
        Assert.Equal("Speed: 4x", overlay.SpeedLabel);

        game.Click(overlay.FullscreenButton);
        game.Frame();
        // The fixture counts the requests made to the host, so one click must give one toggle, not
        // two. A frame runs before the label is read.
        Assert.Equal(1, game.FullscreenToggles);
        Assert.Equal(PauseOverlayUI.FullscreenText, overlay.FullscreenLabel);
    }

    [Fact]
    public void TheTextSizeSwitchStepsTheKeptSizeRoundAndTheScreensAreLaidOutAtIt()
    {
        var preferences = new MemorySettingsStore();
        // Seeded before the game is built, so the first layout already uses it: 175 is a
        // percentage and becomes a scale of 1.75.
        preferences.SetInt(AccessibilitySettings.UiScaleKey, 175);
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), preferences: preferences);
        game.UntilChoosing();
        var layout = game.Game.Shell.Layout;
        var overlay = game.Game.Shell.PauseOverlay;
        Assert.Equal(1.75f, layout.UiScale);
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.UiScaleText(175), overlay.UiScaleLabel);
        var version = layout.Version;

        game.Click(overlay.UiScaleButton);
        Assert.Equal(200, preferences.GetInt(AccessibilitySettings.UiScaleKey));
        Assert.Equal(2f, layout.UiScale);
        // The value is dropped; Current is read so that the layout has been asked for at the new
        // scale before its version is compared with the earlier one.
        _ = layout.Current;
        Assert.True(layout.Version > version);

        // The size is now 200, the last step, so this click goes round to 75 and the scale drops
        // from 2 to 0.75.
        game.Click(overlay.UiScaleButton);
        Assert.Equal(75, preferences.GetInt(AccessibilitySettings.UiScaleKey));
        Assert.Equal(PauseOverlayUI.UiScaleText(75), overlay.UiScaleLabel);
        Assert.Equal(0.75f, layout.UiScale);
    }

    /// <summary>
    /// A size between steps goes to the next one above (110 gives 125), and a size on a step moves
    /// off it (75 gives 100). From 200 upwards the result is 75, so an oversized stored value such
    /// as 300 also comes back into range.
    /// </summary>
    [Theory]
    [InlineData(60, 75)]
    [InlineData(75, 100)]
    [InlineData(110, 125)]
    [InlineData(200, 75)]
    [InlineData(300, 75)]
    public void TheTextSizeStepsToTheNextStepUp(int percent, int next) =>
        Assert.Equal(next, AccessibilitySettings.NextUiScale(percent));
}

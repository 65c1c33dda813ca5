/*
 * Drives the real game through mouse clicks and key presses and checks which screens the router
 * holds open and which stay visible beneath them. The router's open list runs from the bottom
 * screen to the top one, while its shown key names the title and is null in a level. Each test
 * builds its own game with two easy levels and starts it on the title, so a level is reached only
 * by clicking Continue and waiting for the player's turn to choose. The last test measures the
 * pause panel in windows of several sizes.
 */
using System.Numerics;
using Drovane.Flow.Progress;
using Drovane.Game.Screens;
using Drovane.Tests.TestSupport;
using Platform.Input;
using Platform.Settings;
using Platform.UI;

namespace Drovane.Tests.Game;

/// <summary>The screens the router opens over one another, played through the real game with the mouse and the keys.</summary>
public sealed class ScreenRoutingTests
{
    [Fact]
    public void EscapeOnTheTitleOpensTheSettingsOverItTheGuideOverThoseAndBackClosesOneAtATime()
    {
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), new MemorySettingsStore(), onTitle: true);
        game.Frames(2);
        var router = game.Game.Screens!;

        game.Key(Key.Escape);
        Assert.Equal([TitleScreen.ScreenKey, SettingsScreen.ScreenKey], router.Open.Select(s => s.Key));
        Assert.True(game.Game.Menus!.Title.IsShown);
        Assert.True(game.Game.Shell.PauseOverlay.IsSettings);

        game.Click(game.Game.Shell.PauseOverlay.GuideButton);
        Assert.Equal(FieldGuideScreen.ScreenKey, router.Top?.Key);
        // The guide is on top, yet the shown key is still the title: screens laid over it do not
        // replace it.
        Assert.Equal(TitleScreen.ScreenKey, router.ShownKey);
        Assert.True(game.Game.FieldGuide.IsShown && game.Game.Shell.PauseOverlay.IsShown);

        game.Click(game.Game.FieldGuide.BackButton);
        Assert.Equal(SettingsScreen.ScreenKey, router.Top?.Key);
        Assert.False(game.Game.FieldGuide.IsShown);

        game.Click(game.Game.Shell.PauseOverlay.ResumeButton);
        Assert.Equal([TitleScreen.ScreenKey], router.Open.Select(s => s.Key));
        Assert.False(game.Game.Pause.IsPaused);
        Assert.Equal("Title", game.Game.Flow.StateName);
    }

    [Fact]
    public void ThePauseOverALevelStaysWhileTheLevelIsDealtAgainAndResumingClosesTheGuideWithIt()
    {
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), new MemorySettingsStore(), onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        game.UntilChoosing();
        var router = game.Game.Screens!;

        game.Key(Key.Escape);
        game.Click(game.Game.Shell.PauseOverlay.GuideButton);
        Assert.Equal([PauseScreen.ScreenKey, FieldGuideScreen.ScreenKey], router.Open.Select(s => s.Key));
        // A level is not a routed screen, so with only the pause and the guide open there is no
        // shown key.
        Assert.Null(router.ShownKey);

        // The restart goes straight to the flow instead of through a button, so nothing is clicked
        // that could close the pause itself.
        Assert.True(game.Game.Flow.RestartLevel());
        Assert.True(game.Game.Pause.IsPaused);
        Assert.Equal(PauseScreen.ScreenKey, router.Open[0].Key);

        // One Escape empties the whole list here, whereas the guide's Back button over the title's
        // settings closes the guide alone.
        game.Key(Key.Escape);
        Assert.Empty(router.Open);
        Assert.False(game.Game.FieldGuide.IsShown || game.Game.Shell.PauseOverlay.IsShown);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ThePausePanelWithItsStarsAndTheDrawingNoteFitsTheWindow(int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 0);
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), store, onTitle: true, preferences: new MemorySettingsStore());
        // The size is set before the first frames run, so that the title and the pause panel are
        // both laid out for this window.
        game.Input.ScreenSize = new Vector2(width, height);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        game.UntilChoosing();
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        // The drawing note has a text once this button was clicked, and the note is one of the
        // parts measured below.
        game.Click(overlay.AntialiasingButton);
        game.Frames(2);

        Assert.NotNull(overlay.DrawingNoteText);
        var window = new Rect(0f, 0f, width, height);
        var panel = overlay.Node.Children.Single(n => n.Name == "Panel").GetRequiredComponent<UiRect>().ScreenRect;
        Assert.True(ScreenRects.Inside(panel, window), $"the panel {panel} lies in the window {window}");
        var inside = new List<UiRect>();
        overlay.Node.GetComponentsInChildren(inside);
        // The "or" patterns belong to the name test alone, so the active check applies to all four
        // names; hidden parts are not measured.
        foreach (var rect in inside.Where(r => r.Node.ActiveInHierarchy && r.Node.Name is "Star Lines" or "Drawing Note" or "Quit" or "Title"))
        {
            Assert.True(ScreenRects.Inside(rect.ScreenRect, panel), $"{rect.Node.Name} {rect.ScreenRect} lies in the panel {panel}");
        }
    }
}

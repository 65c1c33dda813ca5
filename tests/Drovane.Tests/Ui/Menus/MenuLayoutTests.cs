/*
 * Walks through the game's menu screens by clicking their own buttons and checks the layout of
 * each screen reached. The first test makes one tour per window size, from the title through its
 * sub-screens into a level, its pause and its result; the second wins a one-level campaign to
 * reach the completion screen. Both set the window size and run frames before measuring, and both
 * rely on a shared check of buttons and sliders. The steps depend on each other, since a click
 * needs the screen left by the previous one.
 */
using System.Numerics;
using Drovane.Flow.Progress;
using Drovane.Tests.TestSupport;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Ui.Menus;

/// <summary>The screens around the levels fit every window shape with their buttons clear of one another.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Three upright windows and two wide ones, from 360 by 640 up to 2520 by 1080.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 360, 640 }, { 450, 1050 }, { 1280, 720 }, { 2520, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTitleLevelsArmoryCompleteSettingsAndResultScreensFitWithNoButtonsOverlapping(int width, int height)
    {
        var store = new MemorySettingsStore();
        // Progress and money are stored before the game is built, so the menus open on a save
        // already under way.
        store.SetInt(GameStorage.LevelIndexKey, 1);
        store.SetInt(GameStorage.MoneyKey, 1000);
        using var game = new GameFixture(CampaignContent.EasyCampaign(25), store, onTitle: true);
        game.Input.ScreenSize = new Vector2(width, height);
        game.Frames(2);
        var menus = game.Game.Menus!;
        var window = new Rect(0f, 0f, width, height);

        AssertFits("title", menus.Title.Node, window);
        // The title's settings button opens the same overlay that serves as the pause screen, so
        // that overlay is measured twice: here and again during a level.
        game.Click(menus.Title.SettingsButton);
        AssertFits("settings", game.Game.Shell.PauseOverlay.Node, window);
        game.Click(game.Game.Shell.PauseOverlay.ResumeButton);
        game.Click(menus.Title.LevelsButton);
        AssertFits("levels", menus.Levels.Node, window);
        // Going back to the title is needed before the next title button can be clicked.
        game.Click(menus.Levels.BackButton);
        game.Click(menus.Title.ArmoryButton);
        AssertFits("armory", menus.Armory.Node, window);
        game.Click(menus.Armory.BackButton);

        game.Click(menus.Title.ContinueButton);
        game.UntilChoosing();
        game.Game.Pause.Pause();
        game.Frames(2);
        AssertFits("pause", game.Game.Shell.PauseOverlay.Node, window);
        // The level must be running again before the drag, or the move could not play out to the
        // result.
        game.Game.Pause.Resume();
        // Assert.Single both fetches the squad and fails if the level does not hold exactly one,
        // the one whose defeat ends it.
        game.DragFigure(0, Assert.Single(game.Squads));
        // Waits for the result's animation to finish as well, so that the rectangles are those of
        // the screen at rest.
        game.FramesUntil(() => game.Game.Winscreen.IsShown && game.Game.Winscreen.Animation is null);
        game.Frames(2);
        AssertFits("result", game.Game.Winscreen.Node, window);
    }

    [Fact]
    public void TheCampaignCompleteScreenFitsTheSmallestWindow()
    {
        var store = new MemorySettingsStore();
        // Index 0 is the only level of this campaign, so winning it completes the whole campaign.
        store.SetInt(GameStorage.LevelIndexKey, 0);
        using var game = new GameFixture(CampaignContent.EasyCampaign(1), store, onTitle: true);
        game.Input.ScreenSize = new Vector2(360, 640);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        game.UntilChoosing();
        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown && game.Game.Winscreen.Animation is null);
        // The result screen's button leads on to the completion screen once no level is left.
        game.Click(game.Game.Winscreen.Button.Button);
        game.Frames(2);

        var complete = game.Game.Menus.Complete;
        Assert.True(complete.IsShown);
        var window = new Rect(0f, 0f, 360, 640);
        AssertFits("complete", complete.Node, window);
        var button = Screen(complete.Button);
        var lines = complete.Node.Children.Where(n => n.Name is "Levels" or "Stars" or "Money" or "Moves").Select(n => n.GetRequiredComponent<UiRect>().ScreenRect).ToList();
        // The lines are picked by node name, so this count catches a renamed or missing one; the
        // check below would pass on an empty list.
        Assert.Equal(4, lines.Count);
        Assert.All(lines, line => Assert.True(Inside(line, window) && !Overlap(line, button), $"the line {line} lies in the window clear of the button {button}"));
    }

    /// <summary>Every shown button and slider of <paramref name="screen"/> lies in the window, and no two of them overlap.</summary>
    private static void AssertFits(string name, Node screen, Rect window)
    {
        // The search also gathers widgets of hidden panels, so those inactive in the hierarchy are
        // filtered out below. They may overlap shown ones without harm.
        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons);
        var sliders = new List<Slider>();
        screen.GetComponentsInChildren(sliders);
        var rects = buttons.Where(b => b.Node.ActiveInHierarchy).Select(b => (b.Node.Name, Rect: Screen(b)))
            .Concat(sliders.Where(s => s.Node.ActiveInHierarchy).Select(s => (s.Node.Name, Rect: Screen(s))))
            .ToList();
        // An empty list would pass both loops, so a screen that is not shown, or has no widgets,
        // fails here.
        Assert.NotEmpty(rects);
        foreach (var (button, rect) in rects)
        {
            Assert.True(Inside(rect, window), $"{name}: {button} {rect} lies in the window {window}");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no widget with itself: three widgets
            // give three comparisons.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{name}: {rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    private static Rect Screen(Component widget) => widget.Node.GetRequiredComponent<UiRect>().ScreenRect;
}

/*
 * Drives a whole game through the test fixture's clicks, drags and frames, then compares the
 * ordered analytics events with an exact list. PlayOneMove brings a game to the point where its
 * play has been reported as started, and WinTheLevel carries on from there to the win screen. In
 * between, the tests leave the level in different ways. A closed play shows up as a duration event
 * followed by Fail or Complete, so the order of the expected strings matters as much as their
 * content.
 */
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Platform.Settings;

namespace Drovane.Tests.Flow.Analytics;

/// <summary>
/// Every play is reported started once and finished once, under the name it started with and with its own
/// duration, whichever way it ends: won, restarted, left for the title screen, or the game closed.
/// </summary>
public sealed class AnalyticsPlaysTests
{
    /// <summary>
    /// The four seconds waited after the first move belong to the play that is then abandoned, so
    /// its duration must be at least 4. The second play has to report less, which fails if the
    /// clock keeps running from the first play across the restart.
    /// </summary>
    [Fact]
    public void ARestartClosesTheLeftPlayAndTheFreshDealIsAPlayOfItsOwn()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        PlayOneMove(game);
        game.Seconds(4);

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.RestartButton);
        game.UntilChoosing();
        game.Seconds(1);
        WinTheLevel(game);

        Assert.Equal(
            ["Start(1) Level 0 0", "Design Levels:Duration:0", "Fail(3) Level 0 0",
             "Start(1) Level 0 0", "Design Levels:Duration:0", "Complete(2) Level 0 0"],
            game.Analytics.Events);
        // Design values are kept in the order they were reported: the left play first, the won one
        // second.
        var (left, won) = (game.Analytics.DesignValues[0], game.Analytics.DesignValues[1]);
        Assert.True(left >= 4f, $"the left play lasted {left:0.00} s");
        Assert.True(won < left, $"the fresh play's {won:0.00} s counted the left play's {left:0.00} s too");
    }

    /// <summary>
    /// The stored index 2 makes Continue open the third level, while the first tile opens level 0.
    /// With two different names, a Fail reported under the newly opened level would show up as a
    /// wrong string.
    /// </summary>
    [Fact]
    public void ALevelLeftForTheTitleIsClosedUnderItsOwnNameBeforeAnotherLevelStarts()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 2);
        var campaign = CampaignContent.Campaign(
            CampaignContent.TwoMoves("A", par: 3), CampaignContent.TwoMoves("B", par: 3), CampaignContent.TwoMoves("C", par: 3));
        using var game = new GameFixture(campaign, store, onTitle: true);
        game.Frames(2);
        var menus = game.Game.Menus!;
        game.Click(menus.Title.ContinueButton);
        PlayOneMove(game);

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.TitleButton);
        game.FramesUntil(() => menus.Title.IsShown);
        game.Click(menus.Title.LevelsButton);
        game.Click(menus.Levels.Tiles[0].Button);
        WinTheLevel(game);

        Assert.Equal(
            ["Start(1) Level 2 0", "Design Levels:Duration:2", "Fail(3) Level 2 0",
             "Start(1) Level 0 0", "Design Levels:Duration:0", "Complete(2) Level 0 0"],
            game.Analytics.Events);
    }

    [Fact]
    public void ClosingTheGameInTheMiddleOfALevelClosesItsPlay()
    {
        var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)));
        PlayOneMove(game);
        // The recorder is fetched before Dispose, because the closing events are written during
        // disposal and are read afterwards.
        var analytics = game.Analytics;

        game.Dispose();

        Assert.Equal(["Start(1) Level 0 0", "Design Levels:Duration:0", "Fail(3) Level 0 0"], analytics.Events);
    }

    /// <summary>
    /// Reaching the choice of a figure is not yet a start: the Start event comes with the first
    /// move. A restart before that move therefore has no play to close.
    /// </summary>
    [Fact]
    public void ALevelLeftBeforeItsFirstMoveWasNeverStartedAndReportsNothing()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        game.UntilChoosing();

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.RestartButton);
        game.UntilChoosing();

        Assert.Empty(game.Analytics.Events);
    }

    /// <summary>Drops the first figure on the first squad and waits for the next choice: the play has started.</summary>
    private static void PlayOneMove(GameFixture game)
    {
        game.UntilChoosing();
        game.DragFigure(0, game.Squads[0]);
        game.UntilChoosing();
        // Exactly one event may exist here, so this helper only suits the first play of a fixture.
        Assert.Single(game.Analytics.Events);
    }

    private static void WinTheLevel(GameFixture game)
    {
        while (!game.Game.Winscreen.IsShown)
        {
            // The wait ends either at the win screen or when a figure can be chosen and every slot
            // is filled. Dragging earlier could meet an empty slot 0.
            game.FramesUntil(() => game.Game.Winscreen.IsShown
                || (game.Move.CurrentState == FigureDragAndDropService.State.Choose && game.Game.FiguresBar.Icons.Count > 0
                    && game.Game.FiguresBar.Icons.All(icon => icon.Data is not null)));
            // The win screen may be what ended the wait, so it is checked again before another
            // drag.
            if (!game.Game.Winscreen.IsShown)
            {
                game.DragFigure(0, game.Squads[0]);
            }
        }
    }
}

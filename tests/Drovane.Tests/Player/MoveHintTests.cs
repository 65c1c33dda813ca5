/*
 * Plays levels through GameFixture to check the move hint: what it shows, when it goes away, how
 * it is counted and what it does to the result. A hint is asked for with the H key, the shell's
 * button or Ask, and the answer comes from another thread, so each test runs frames until it has
 * arrived or been dropped before asserting. Two tests start from Shipped, which stores a level
 * index and waits until a move can be chosen; the others build their own game.
 */
using Drovane.Autoplay;
using Drovane.Board.Rules;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Result;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Player;

public sealed class MoveHintTests
{
    [Fact]
    public void AHintShowsTheSearchsMoveWithItsPreviewUntilTheFigureIsPicked()
    {
        using var game = Shipped(5);
        var hint = game.Game.Hint;
        var hand = game.Game.Hand.Hand!;
        var damage = game.Game.Container.Resolve<DamageSquadsService>();
        // The expected move is searched for here, on the same board and hand and with the same
        // placement rule, before the key is pressed. Reading Value also requires that a move
        // exists, so a level without one fails at this point.
        var searched = new AutoplaySearch().FindMove(
            AutoplayBoard.Capture(game.Level), hand, (figure, cell) => damage.PlacementOf(figure, cell) == Placement.Allowed)!.Value;

        game.Key(Key.H);
        UntilTheHintComes(game);
        game.Frame();

        Assert.Equal((searched.Figure, searched.Anchor), hint.Shown!.Value);
        // Compares references: the slot must hold the very figure object the search chose, not one
        // with equal blocks.
        Assert.Same(searched.Figure, hand[hint.ShownSlot]);
        Assert.True(game.Game.Container.Resolve<MoveForecast>().PreviewShown);
        Assert.Equal(1, hint.Used);
        Assert.Equal("Hint (1 used)", game.Game.Shell.Hint.Label.Text);
        Assert.False(hint.IsAvailable);

        // Picking a figure clears Shown but leaves Used at 1, as Used counts hints given, not
        // hints on screen.
        game.Key(Key.Digit1);
        game.Frame();

        Assert.Null(hint.Shown);
        Assert.Equal(1, hint.Used);
    }

    [Fact]
    public void AWinAfterAHintEarnsTwoStarsAndTheResultSaysWhy()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Easy("Easy")));
        game.UntilChoosing();

        game.Click(game.Game.Shell.Hint.Button);
        UntilTheHintComes(game);
        // The slot is read before the drag starts, since picking the figure clears the hint.
        // Assert.Single both checks that there is one squad and returns it as the drop target.
        game.DragFigure(game.Game.Hint.ShownSlot, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        var result = game.Game.Container.Resolve<LevelResultService>().Data;
        // One move at a par of one meets par, so the two stars go with the one hint counted.
        Assert.Equal((2, 1), (result.Stars, result.Hints));
        Assert.Equal("1 move, par 1" + WinscreenRatingUI.HintNote, game.Game.Winscreen.Rating!.Moves.Text);
    }

    [Fact]
    public void AnUndoKeepsTheHintsShownInTheLevel()
    {
        using var game = Shipped(5);
        game.Key(Key.H);
        UntilTheHintComes(game);
        game.DragFigure(game.Game.Hint.ShownSlot, game.CellPoint(game.Game.Hint.Shown!.Value.Anchor));
        game.UntilChoosing();

        game.Key(Key.U);
        game.UntilChoosing();

        // The empty move list proves that the undo took place, which gives the unchanged count
        // below its meaning.
        Assert.Empty(game.Game.Course.Current!.Moves);
        Assert.Equal(1, game.Game.Hint.Used);
    }

    [Fact]
    public void AHintIsShownOnlyForTheHandItWasAskedFor()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 5);
        store.SetInt("UPGRADEREROLL", 1);
        using var game = new GameFixture(store: store);
        game.UntilChoosing();

        // The advice is worked out on another thread; the hand is dealt afresh before it comes back.
        game.Host.Invoke(() =>
        {
            // Both calls share one callback, so no frame comes between asking and the new hand.
            Assert.True(game.Game.Hint.Ask());
            Assert.True(game.Move.TryReroll());
        });
        game.UntilChoosing();
        // Waits on IsThinking because stale advice leaves Shown null, and a wait for Shown would
        // not end.
        RealTimeWaits.FramesUntil(game, () => !game.Game.Hint.IsThinking, paced: true, what: "the stale advice");

        Assert.Null(game.Game.Hint.Shown);
        Assert.Equal(0, game.Game.Hint.Used);

        // Asked again, for the hand on offer now, it shows.
        Assert.True(game.Game.Hint.Ask());
        UntilTheHintComes(game);
        Assert.Same(game.Game.Hand.Hand![game.Game.Hint.ShownSlot], game.Game.Hint.Shown!.Value.Figure);
    }

    /// <summary>
    /// The level index must be in the store before the game is built on it. The caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static GameFixture Shipped(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, level);
        var game = new GameFixture(store: store);
        game.UntilChoosing();
        return game;
    }

    /// <summary>
    /// The advice is worked out on a pool thread, in real time: frames go at the wall clock's pace until it comes, so
    /// a loaded machine makes the wait longer, not the test fail.
    /// </summary>
    private static void UntilTheHintComes(GameFixture game) =>
        RealTimeWaits.FramesUntil(game, () => game.Game.Hint.Shown is not null, paced: true, what: "the hint");
}

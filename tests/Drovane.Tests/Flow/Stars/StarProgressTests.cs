/*
 * Checks the state of the three stars, first as a rule and then on screen. The theory feeds a
 * LevelTally with moves, hints and one observed board, and asks StarProgress.During about it. The
 * later tests play a small level with a par of 2 in the whole game and read the same states from
 * the pause screen and the win screen. There a hint is counted on the tally resolved from the
 * game's container, which is the one the screens judge by. During numbers the stars from 1, while
 * the lines on screen are indexed from 0.
 */
using Drovane.Board.Rules;
using Drovane.Flow.Stars;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Platform.Input;
using Platform.Mathematics;

namespace Drovane.Tests.Flow.Stars;

/// <summary>The stars one by one: which are still open while a level is played, and which a finished one earned.</summary>
public sealed class StarProgressTests
{
    private const string WonInOneMoveWithPar = """
        { "gridSize": [3, 6], "template": "field", "par": 2, "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>
    /// With par 2 the second move still keeps both stars and the third loses both. One row to spare
    /// is a close call and costs the third star only, two rows is not, and a single hint also costs
    /// only the third.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, StarState.Open, StarState.Open)]
    [InlineData(2, 5, 0, StarState.Open, StarState.Open)]
    [InlineData(3, 5, 0, StarState.Missed, StarState.Missed)]
    [InlineData(1, 1, 0, StarState.Open, StarState.Missed)]
    [InlineData(1, 2, 0, StarState.Open, StarState.Open)]
    [InlineData(1, 5, 1, StarState.Open, StarState.Missed)]
    public void ParGoesWithTheMovePastItAndTheThirdStarWithACloseCallOrAHint(
        int moves, int fewestRowsToSpare, int hints, StarState second, StarState third)
    {
        var tally = new LevelTally();
        for (var i = 0; i < moves; i++)
        {
            tally.CountMove();
        }

        for (var i = 0; i < hints; i++)
        {
            tally.CountHint();
        }

        var board = new BoardState(3, 6);
        // The last of the six rows is row 5, so a one-cell squad on row 5 - n has n rows to spare:
        // 1 puts it on row 4.
        board.AddSquad(new Vec2i(1, 5 - fewestRowsToSpare), [], speed: 1, strength: 4, damage: 1);
        tally.Observe(board);

        Assert.Equal(StarState.Open, StarProgress.During(1, tally, par: 2));
        Assert.Equal(second, StarProgress.During(2, tally, par: 2));
        Assert.Equal(third, StarProgress.During(3, tally, par: 2));
    }

    [Fact]
    public void ALevelWithoutParHasNoThirdStarToWin()
    {
        var tally = new LevelTally();
        // Without a par the second star stays open, but the third is missed from the start, before
        // any move or hint.
        Assert.Equal(StarState.Open, StarProgress.During(2, tally, par: null));
        Assert.Equal(StarState.Missed, StarProgress.During(3, tally, par: null));
        Assert.Equal("★★★ only on a level with a par", StarProgress.Line(3, null));
    }

    [Fact]
    public void ThePauseScreenListsTheStarsStillOpenAndStrikesTheThirdOnceAHintWasShown()
    {
        using var game = new GameFixture(FlowContent.Campaign(WonInOneMoveWithPar));
        game.UntilChoosing();
        var stars = game.Game.Shell.PauseOverlay.Stars;
        game.Key(Key.Escape);
        game.Frame();

        Assert.Equal(["★ win", "★★ within par, 2 moves", "★★★ within par, and " + StarConditions.CloseCall], stars.Lines.Select(l => l.Text));
        Assert.Equal([false, false, false], Enumerable.Range(0, 3).Select(stars.IsStruck));
        // Escape closes the pause so that the hint is counted in play. The next Escape opens it
        // again, and the lines must then show the new state.
        game.Key(Key.Escape);

        game.Game.Container.Resolve<LevelTally>().CountHint();
        game.Key(Key.Escape);
        game.Frame();

        Assert.Equal([StarState.Open, StarState.Open, StarState.Missed], Enumerable.Range(0, 3).Select(stars.StateOf));
        Assert.True(stars.IsStruck(2));
    }

    [Fact]
    public void TheResultShowsTheStarsEarnedAndThoseMissed()
    {
        using var game = new GameFixture(FlowContent.Campaign(WonInOneMoveWithPar));
        game.UntilChoosing();
        // The hint has to be counted before the winning drop. The level is then won in one move,
        // within the par of 2, so the hint alone is enough to cost the third star.
        game.Game.Container.Resolve<LevelTally>().CountHint();
        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        var lines = game.Game.Winscreen.Rating!.Lines!;
        Assert.True(lines.Node.ActiveInHierarchy);
        Assert.Equal([StarState.Earned, StarState.Earned, StarState.Missed], Enumerable.Range(0, 3).Select(lines.StateOf));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(lines.IsStruck));
        Assert.Equal(GameStateMachine.State.Result, game.Game.Flow.CurrentState);
    }
}

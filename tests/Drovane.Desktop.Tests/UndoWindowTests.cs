/*
 * Plays a move on one level twice and takes it back each time, first by key and then by button,
 * checking that the squads and the hand return to what they were. Both rounds are compared with
 * the same snapshot, so the second also shows that the first undo left the level playable. The two
 * wait helpers pace the steps: the undo is asked for only once the move is counted, and the board
 * is read only once the undo has finished.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The last move taken back in the real game, with the U key and with the HUD's Undo button.</summary>
[Trait("Category", "Slow")]
public sealed class UndoWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("undo");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheKeyAndTheButtonEachTakeAMoveBackToTheBoardAndTheHandBeforeIt()
    {
        using var game = new GameDriver(_folder.Data, "--level", "04-scouts");
        game.WaitForChoice();
        game.PutAwayCards();
        // Read after the cards are put away, so that the snapshot holds the state from which the
        // first move is really played.
        var before = game.WaitForChoice();
        Assert.False(before.GetProperty("undoAvailable").GetBoolean());
        Assert.True(before.GetProperty("buttons").GetProperty("undo").GetProperty("shown").GetBoolean());

        game.PlayMove(before);
        AfterTheMove(game);
        game.Process.Xdo("key", "u");
        Assert.Equal(Board(before), Board(BackBeforeTheMove(game)));

        game.PlayMove(game.WaitForChoice());
        var after = AfterTheMove(game);
        game.Click(after.GetProperty("buttons").GetProperty("undo"));
        Assert.Equal(Board(before), Board(BackBeforeTheMove(game)));

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    /// <summary>
    /// The count is 1 in both rounds, because the first undo has brought it back to 0.
    /// </summary>
    private static JsonElement AfterTheMove(GameDriver game) =>
        game.WaitFor(s => GameDriver.IsChoosing(s) && s.GetProperty("courseMoves").GetInt32() == 1 && s.GetProperty("undoAvailable").GetBoolean(), "the next move, the last one to take back");

    /// <summary>
    /// A count of 0 is not enough: while undoing is still true the board may not be read yet.
    /// </summary>
    private static JsonElement BackBeforeTheMove(GameDriver game) =>
        game.WaitFor(s => GameDriver.IsChoosing(s) && s.GetProperty("courseMoves").GetInt32() == 0 && !s.GetProperty("undoing").GetBoolean(), "the move taken back");

    /// <summary>The squads (column, row, units) and the hand's icons (type and powers) as the state file reports them.</summary>
    private static string Board(JsonElement state)
    {
        // A squad of 3 units at column 2, row 5 becomes "2,5:3". The order of the state file is
        // kept, so squads listed in another order count as a difference.
        var squads = state.GetProperty("squads").EnumerateArray()
            .Select(s => $"{s.GetProperty("column").GetInt32()},{s.GetProperty("row").GetInt32()}:{s.GetProperty("units").GetInt32()}");
        var icons = state.GetProperty("icons").EnumerateArray()
            .Select(i => $"{i.GetProperty("type")} {i.GetProperty("powers")}");
        return string.Join(" ", squads) + " | " + string.Join(" ", icons);
    }
}

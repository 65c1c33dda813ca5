/*
 * Wins the first level in one run of the game, then starts a second run on the same data folder
 * and watches the kept replay from the level select. The folder is what links the two runs, so the
 * first must have ended before the second opens it. The move count from the win and the save read
 * before watching are the yardsticks for the replay.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>A won level's kept replay, watched from the level select of the real game.</summary>
[Trait("Category", "Slow")]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("replay");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void AWonLevelKeepsItsReplayWhichItsTileWatchesToTheSameWinSettlingNothing()
    {
        var kept = Path.Combine(_folder.Data, "replays", "01-first-steps.json");
        int moves;
        using (var game = GameDriver.OnTitle(_folder.Data))
        {
            var title = game.WaitFor(s => s.GetProperty("screen").GetString() == "title", "the title screen");
            game.Click(Button(title, "continue"));
            game.WaitForChoice();
            game.PutAwayCards();
            game.PlayUntilResult();
            // Waiting for the file as well as the result keeps the game from being stopped before
            // the replay is on disk.
            var result = game.WaitFor(s => s.GetProperty("resultShown").GetBoolean() && File.Exists(kept), "the win and its replay kept");
            moves = result.GetProperty("courseMoves").GetInt32();
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        using var again = GameDriver.OnTitle(_folder.Data);
        // Read before anything is clicked, so the comparison after the game has stopped covers the
        // whole viewing.
        var before = again.Save();
        var titleAgain = again.WaitFor(s => s.GetProperty("screen").GetString() == "title", "the title screen again");
        again.Click(Button(titleAgain, "levels"));
        // The tile and its watch entry may be missing from a polled state; TryGetProperty lets the
        // wait go on where GetProperty would throw.
        var levels = again.WaitFor(
            s => s.GetProperty("screen").GetString() == "levels" && s.GetProperty("levels")[0].TryGetProperty("tile", out var tile) && tile.TryGetProperty("watch", out _),
            "the level select, the won level's tile offering Watch");
        again.Click(levels.GetProperty("levels")[0].GetProperty("tile").GetProperty("watch"));

        again.WaitFor(s => s.GetProperty("screen").GetString() == "game" && s.GetProperty("watching").GetBoolean(), "the replay playing");
        var end = again.WaitFor(s => s.GetProperty("resultShown").GetBoolean(), "the replay's end");
        Assert.Equal(moves, end.GetProperty("courseMoves").GetInt32());
        Assert.Equal(JsonValueKind.True, end.GetProperty("watching").ValueKind);
        // The button is clicked only once the result has stopped moving, at the place this state
        // gives.
        var shown = again.WaitFor(s => s.GetProperty("resultShown").GetBoolean() && !s.GetProperty("resultAnimating").GetBoolean(), "the result in place");
        again.Click(Button(shown, "result"));
        again.WaitFor(s => s.GetProperty("screen").GetString() == "title", "back on the title screen");

        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
        Assert.Equal(before, again.Save());
    }

    private static JsonElement Button(JsonElement state, string name) => state.GetProperty("buttons").GetProperty(name);
}

/*
 * Plays the first level to its result, stops the game there, and starts it again on the same data
 * folder. The save must already hold the win when the first process ends, and the second run must
 * open on the next level.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>Closing the game on a won level's result screen keeps the win.</summary>
[Trait("Category", "Slow")]
public sealed class ClosingOnAWinWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("close");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ClosingTheGameWhileAWonLevelsResultShowsKeepsTheWinForTheNextRun()
    {
        // The block disposes the first driver before a second one opens the same folder.
        using (var game = new GameDriver(_folder.Data))
        {
            game.WaitForChoice();
            game.PlayUntilResult();
            // The stars are not a number until there is a result to show.
            var result = game.WaitFor(s => s.GetProperty("stars").ValueKind == System.Text.Json.JsonValueKind.Number, "the result's stars");
            Assert.Equal(0, result.GetProperty("levelIndex").GetInt32());
            var stars = result.GetProperty("stars").GetInt32();
            Assert.InRange(stars, 1, 3);
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
            // The expected save is built from the stars and moves reported, so the test holds for
            // any winning play.
            Assert.Equal(ShippedContent.FirstWinSave(stars, result.GetProperty("moves").GetInt32()), game.Save());
        }

        using var again = new GameDriver(_folder.Data);
        var state = again.WaitForChoice();
        Assert.Equal("Level 2", state.GetProperty("levelLabel").GetString());
        Assert.Equal(1, state.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
    }
}

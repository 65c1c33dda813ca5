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
        using (var game = new GameDriver(_folder.Data))
        {
            game.WaitForChoice();
            game.PlayUntilResult();
            Assert.Equal(0, game.State.GetProperty("levelIndex").GetInt32());
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
            Assert.Equal(new Dictionary<string, int> { ["MONEY"] = ShippedContent.FirstReward(), ["LEVELINDEX"] = 1 }, game.Save());
        }

        using var again = new GameDriver(_folder.Data);
        var state = again.WaitForChoice();
        Assert.Equal("Level 2", state.GetProperty("levelLabel").GetString());
        Assert.Equal(1, state.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
    }
}

/*
 * Plays the first level from an empty data folder to its result screen, then compares the save and
 * the labels of level two with what the shipped rewards promise.
 */
using System.Globalization;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The first level won with real mouse drags: the reward and the next level are kept.</summary>
[Trait("Category", "Slow")]
public sealed class WinningWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("win");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void WinningTheFirstLevelWithTheMouseAndClosingTheResultPaysTheRewardAndShowsLevelTwo()
    {
        using var game = new GameDriver(_folder.Data);
        var start = game.WaitForChoice();
        Assert.Equal("Level 1", start.GetProperty("levelLabel").GetString());
        Assert.Equal("0", start.GetProperty("moneyLabel").GetString());

        var moves = game.PlayUntilResult();
        // The button is clicked only after the result screen has stopped moving, since its
        // position is taken from this state.
        var result = game.WaitFor(s => !s.GetProperty("resultAnimating").GetBoolean(), "the result screen in place");
        Assert.Equal(0, result.GetProperty("levelIndex").GetInt32());
        var stars = result.GetProperty("stars").GetInt32();
        Assert.Equal(moves, result.GetProperty("moves").GetInt32());
        game.Click(result.GetProperty("buttons").GetProperty("result"));

        game.WaitFor(s => s.GetProperty("levelIndex").GetInt32() == 1, "the next level");
        // The stars and moves depend on how the play went, so the expected save is worked out from
        // them. With a reward of 10 and three stars the money is 10 + 2 * 5 = 20.
        var save = ShippedContent.FirstWinSave(stars, moves);
        Assert.Equal(save, game.Save());
        // The label is awaited on its own, as the level index may change in a state before the
        // label does.
        var next = game.WaitFor(s => s.GetProperty("levelLabel").GetString() == "Level 2", "the label Level 2");
        Assert.Equal(save["MONEY"].ToString(CultureInfo.InvariantCulture), next.GetProperty("moneyLabel").GetString());
        Assert.False(next.GetProperty("resultShown").GetBoolean());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }
}

using Drovane.Content;
using Drovane.Lab.Reports;

namespace Drovane.Lab.Tests;

public sealed class LabChecksTests
{
    public static TheoryData<string, string, int?, int, LevelFlag> Levels => new()
    {
        // One squad of one, a bomb of five: won in one move by anyone.
        { "lone", "strong", 1, 1, LevelFlag.None },
        { "lone", "strong", null, 1, LevelFlag.NoPar },
        // Past the teaching levels, random moves winning every time is too easy.
        { "lone", "strong", 1, 0, LevelFlag.TooEasy },
        // A squad of two and bombs of one: two moves.
        { "pair", "weak", 2, 1, LevelFlag.None },
        { "pair", "weak", 1, 1, LevelFlag.OverPar },
        // Twenty soldiers at the line after one march: nobody wins, so the par cannot be met either.
        { "rush", "weak", 3, 1, LevelFlag.Unwinnable | LevelFlag.OverPar },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelFailsExactlyTheChecksItWasBuiltToFail(string squad, string pool, int? par, int teaching, LevelFlag flags)
    {
        var content = LabContent.From(LabContentFixture.With(("level", LabContentFixture.Level(squad, pool, par))));
        var run = new LabRun { Deals = 3, Seed = 5, Limits = new LabLimits { TeachingLevels = teaching } };

        var report = Assert.Single(run.Play(content));

        Assert.Equal(flags, report.Flags);
    }

    [Fact]
    public void TheProposedParIsTheMovesOfNineDealsInTen()
    {
        var content = LabContent.From(LabContentFixture.With(("level", LabContentFixture.Level("pair", "weak", null))));
        var run = new LabRun { Deals = 4, Seed = 5 };

        var report = Assert.Single(run.Play(content));
        Assert.Equal(2, report.ProposedPar);
        Assert.Equal([2, 2, 2, 2], report[LabPlayer.Search].WonMoves);

        report.AdoptProposedPar(run.Limits);
        Assert.Equal(LevelFlag.None, report.Flags);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void WithUpgradesALevelIsPlayedWithWhatTheLevelsBeforeItPaid(bool withUpgrades, int wins)
    {
        // Two soldiers one march from the line and mines of 1: only the heavier shells (+1), bought with the first
        // level's 300 and its star's 150, stop them in one move.
        var files = LabContentFixture.Files(("first", LabContentFixture.Level("lone", "strong", 1)), ("second", LabContentFixture.Level("pair", "shells", 1, rows: 2)));
        files["rewards.json"] = """{ "rewards": [300, 300] }""";
        files["pools/shells.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": 1 } ] } ] }""";
        var content = LabContent.From(new MemoryContentFiles(files));
        var run = new LabRun { Deals = 3, Seed = 5, Levels = [1], WithUpgrades = withUpgrades };

        var report = Assert.Single(run.Play(content));

        Assert.Equal(1, report.Index);
        Assert.All(LabRun.AllPlayers.Skip(1), player => Assert.Equal(wins, report[player].Wins));
    }

    [Theory]
    [InlineData(new[] { 12, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 10, 0.9, 11)]
    [InlineData(new[] { 5, 9, 5 }, 4, 0.75, 9)]
    [InlineData(new[] { 5, 9, 5 }, 4, 0.9, null)]
    public void TheMovesWithinWhichAShareOfAllDealsWasWon(int[] wonMoves, int deals, double share, int? expected)
    {
        var results = wonMoves.Select(m => new DealResult(true, m, 1))
            .Concat(Enumerable.Repeat(new DealResult(false, 1, 0), deals - wonMoves.Length)).ToList();

        Assert.Equal(expected, new PlayerStats(results).MovesWinning(share));
    }
}

using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Lab.Reports;
using Drovane.Scenario;
using Platform.Mathematics;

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
        // A par no win meets leaves no third star either.
        { "pair", "weak", 1, 1, LevelFlag.OverPar | LevelFlag.StarsImpossible },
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
    public void TheProposedParIsTheMovesWithinWhichTheSearchWonThreeDealsInFour()
    {
        var stats = LabRun.AllPlayers.ToDictionary(p => p, p => new PlayerStats(
            [.. new[] { 6, 3, 5, 4 }.Select(moves => new DealResult(p == LabPlayer.Search, moves, 3))]));
        var data = new LevelData("level", new Vec2i(1, 6), new NoLevelTemplate(), new LevelScenario([]));

        var report = new LevelReport(0, data, stats, new LabLimits());

        Assert.Equal(5, report.ProposedPar);
    }

    public static TheoryData<int, int, int, int, LevelFlag> StarShares => new()
    {
        // Of four deals each: how many the search, the thrifty and the two-ply player won with three stars.
        { 10, 1, 2, 2, LevelFlag.StarsAutomatic },
        { 10, 1, 2, 1, LevelFlag.None },
        { 9, 1, 4, 4, LevelFlag.None },
        { 10, 0, 0, 0, LevelFlag.StarsImpossible },
        { 3, 0, 4, 4, LevelFlag.StarsImpossible },
    };

    [Theory]
    [MemberData(nameof(StarShares))]
    public void ALevelIsFlaggedWhereThreeStarsAreImpossibleOrAutomaticAfterTheTeaching(int index, int search, int thrifty, int twoPly, LevelFlag flags)
    {
        // Every deal is won within par; a squad one row from the line costs the third star.
        PlayerStats Stars(int threeStars) => new([.. Enumerable.Range(0, 4).Select(deal => new DealResult(true, 4, deal < threeStars ? 2 : 1))]);
        var stats = LabRun.AllPlayers.ToDictionary(p => p, p => Stars(p switch
        {
            LabPlayer.Search => search,
            LabPlayer.Thrifty => thrifty,
            LabPlayer.TwoPly => twoPly,
            _ => 0,
        }));
        var data = new LevelData("level", new Vec2i(1, 6), new NoLevelTemplate(), new LevelScenario([])) { Par = 4 };

        var report = new LevelReport(index, data, stats, new LabLimits { TeachingLevels = 0, RandomWinLimit = 1 });

        Assert.Equal(flags, report.Flags);
        Assert.Equal(flags.HasFlag(LevelFlag.StarsImpossible), report.Fails);
    }

    [Fact]
    public void AProposedParIsAdoptedAndCheckedAgain()
    {
        var content = LabContent.From(LabContentFixture.With(("level", LabContentFixture.Level("pair", "weak", null))));
        var run = new LabRun { Deals = 4, Seed = 5 };

        var report = Assert.Single(run.Play(content));
        Assert.Equal(2, report.ProposedPar);
        Assert.Equal([2, 2, 2, 2], report[LabPlayer.Search].WonMoves);

        report.AdoptProposedPar(run.Limits);
        Assert.Equal(LevelFlag.None, report.Flags);
    }

    [Fact]
    public void ADealAnotherPlayerWonAndTheSearchLostIsListedWithItsWinners()
    {
        // Deal 2 (counted from 0) the search loses and the greedy and two-ply players win; deal 3 nobody wins.
        var won = new DealResult(true, 4, 3);
        var lost = new DealResult(false, 4, 0);
        var stats = LabRun.AllPlayers.ToDictionary(p => p, p => new PlayerStats(p switch
        {
            LabPlayer.Search => [won, won, lost, lost],
            LabPlayer.Greedy or LabPlayer.TwoPly => [won, won, won, lost],
            _ => [lost, lost, lost, lost],
        }));
        var data = new LevelData("level", new Vec2i(1, 6), new NoLevelTemplate(), new LevelScenario([])) { Par = 4 };

        var report = new LevelReport(0, data, stats, new LabLimits());

        Assert.True(report.Flags.HasFlag(LevelFlag.SearchBeaten));
        var beaten = Assert.Single(report.SearchBeaten);
        Assert.Equal(2, beaten.Deal);
        Assert.Equal([LabPlayer.Greedy, LabPlayer.TwoPly], beaten.Winners);
        Assert.Equal(["deal 3 won by greedy, two-ply"], ReportTable.BeatenDeals(report));
    }

    [Theory]
    // Within par and never within two rows of the line: three stars.
    [InlineData(4, 4, 2, 1.0)]
    // A squad one row from the line: a close call, two stars.
    [InlineData(4, 4, 1, 0.0)]
    // Over par.
    [InlineData(5, 4, 3, 0.0)]
    // No par: never three stars.
    [InlineData(4, null, 3, 0.0)]
    public void TheThreeStarShareCountsTheGamesTheGameWouldRateThreeStars(int moves, int? par, int spare, double share)
    {
        var stats = new PlayerStats([new DealResult(true, moves, spare), new DealResult(false, 1, 0)]);

        Assert.Equal(share / 2, stats.ThreeStarRate(par));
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

    [Fact]
    public void TheContentIsReadOnceForTheWholeRunOnEveryCore()
    {
        // Every deal's loading anew would read the catalog again; the first deals on every core did, at once.
        var files = new CountingFiles(LabContentFixture.With(("level", LabContentFixture.Level("pair", "weak", 2))));
        var content = LabContent.From(files);
        var run = new LabRun { Deals = 8, Seed = 5, Parallelism = 8 };

        run.Play(content);

        Assert.Equal(1, files.CatalogReads);
    }

    private sealed class CountingFiles(IContentFiles inner) : IContentFiles
    {
        private int _catalogReads;

        public int CatalogReads => _catalogReads;

        public IReadOnlyList<string> List(string folder) => inner.List(folder);

        public string? Read(string path)
        {
            if (path == "catalog.json")
            {
                Interlocked.Increment(ref _catalogReads);
            }

            return inner.Read(path);
        }
    }
}

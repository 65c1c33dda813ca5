using Drovane.Autoplay.Lab;
using Drovane.Lab.Reports;

namespace Drovane.Lab.Tests;

/// <summary>The shipped campaign as the lab plays it: the curve it is meant to have, and the par every level gives.</summary>
[Trait("Category", "Slow")]
public sealed class ShippedCampaignTests
{
    private const int TeachingLevels = 5;

    /// <summary>From this level (counted from 1) on, the campaign must stop a player who looks one move ahead.</summary>
    private const int FirstThinkingLevel = 9;

    /// <summary>The levels of a block, over which the two-ply player's mean win rate must fall from one block to the next.</summary>
    private const int BlockLevels = 10;

    /// <summary>The last levels, where random moves must almost never win.</summary>
    private const int EndLevels = 5;

    [Fact]
    public void TheCampaignRisesFromLevelsThatTeachToLevelsThatNeedAPlan()
    {
        var content = LabContent.Read(ShippedContent.Directory());
        var reports = new LabRun { Deals = 50, Seed = 1 }.Play(content);

        Assert.True(reports.Count >= 30, $"The campaign has {reports.Count} levels.");
        Assert.All(reports, r => Assert.True(r[LabPlayer.Search].Wins == 50, $"{Describe(r)}: the search lost a deal."));
        Assert.All(reports.Take(TeachingLevels), r => Assert.True(r[LabPlayer.Random].WinRate >= 0.5, $"{Describe(r)} does not teach."));
        Assert.All(reports.TakeLast(EndLevels), r => Assert.True(r[LabPlayer.Random].WinRate < 0.1, $"{Describe(r)} is won by random moves."));
        var thinking = reports.Skip(FirstThinkingLevel - 1).ToList();
        var beatGreedy = thinking.Count(r => r[LabPlayer.Greedy].WinRate <= 0.5);
        Assert.True(beatGreedy * 3 >= thinking.Count, $"Only {beatGreedy} of the {thinking.Count} levels from {FirstThinkingLevel} on beat the greedy player half of the time.");
        var planning = reports.Skip(new LabLimits().FirstStarPlanningLevel).ToList();
        var beatBoth = planning.Count(r => r[LabPlayer.Thrifty].WinRate < 0.5 && r[LabPlayer.TwoPly].WinRate < 0.5);
        Assert.True(beatBoth * 3 >= planning.Count, $"Only {beatBoth} of the {planning.Count} levels from 11 on beat both the thrifty and the two-ply player half of the time.");
        AssertTheTwoPlyPlayerWinsLessBlockByBlock(reports);
        Assert.All(reports, r => Assert.False(r.Fails, $"{Describe(r)}: {ReportTable.FlagWords(r.Flags)}."));
        var automatic = planning.Where(r => r.Flags.HasFlag(LevelFlag.StarsAutomatic)).Select(r => r.Index + 1).ToList();
        Assert.True(automatic.Count * 2 < planning.Count, $"Three stars are automatic on levels {string.Join(", ", automatic)}, of the {planning.Count} from 11 on.");
        var starsNeedCare = planning.Count(r => r.ThreeStarRate(LabPlayer.Thrifty) < 0.5 && r.ThreeStarRate(LabPlayer.TwoPly) < 0.5);
        Assert.True(starsNeedCare * 2 >= planning.Count, $"Only {starsNeedCare} of the {planning.Count} levels from 11 on keep three stars from both the thrifty and the two-ply player half of the time.");
    }

    /// <summary>
    /// With the upgrades a player could own, an upgrade helps but the curve keeps its shape: the search still wins every
    /// deal and earns three stars on one deal in four, and the two-ply player still wins less block by block.
    /// </summary>
    [Fact]
    public void TheCampaignKeepsItsCurveWithTheUpgradesAPlayerCouldOwn()
    {
        var content = LabContent.Read(ShippedContent.Directory());
        var reports = new LabRun { Deals = 50, Seed = 1, WithUpgrades = true }.Play(content);

        Assert.All(reports, r => Assert.True(r[LabPlayer.Search].Wins == 50, $"{Describe(r)}: the search lost a deal with upgrades."));
        Assert.All(reports, r => Assert.False(r.Flags.HasFlag(LevelFlag.StarsImpossible), $"{Describe(r)}: three stars are impossible with upgrades."));
        AssertTheTwoPlyPlayerWinsLessBlockByBlock(reports);
    }

    [Fact]
    public void TheSearchWinsEveryLevelWithinItsParOnDealsItWasNotSetFrom()
    {
        const int deals = 20;
        var content = LabContent.Read(ShippedContent.Directory());
        var levels = Enumerable.Range(0, content.Catalog.Count).ToList();
        var moves = new int[levels.Count][];

        Parallel.ForEach(levels, level => moves[level] = [.. Enumerable.Range(0, deals)
            .Select(deal => RulesDealRunner.Play(content.Files, level, LabPlayer.Search, DealSeed.For(777, deal)))
            .Select(result => result.Won ? result.Moves : int.MaxValue)]);

        Assert.All(levels, level =>
        {
            var data = content.Catalog.GetLevel(level);
            Assert.True(data.Par is not null, $"Level {level + 1} '{data.Name}' has no par.");
            var within = moves[level].Count(m => m <= data.Par);
            Assert.True(within >= new LabLimits().ParShare * deals, $"Level {level + 1} '{data.Name}': {within} of {deals} deals won within par {data.Par}; moves {string.Join(' ', moves[level])}.");
        });
    }

    private static void AssertTheTwoPlyPlayerWinsLessBlockByBlock(IReadOnlyList<LevelReport> reports)
    {
        var blocks = reports.Chunk(BlockLevels).Select(block => block.Average(r => r[LabPlayer.TwoPly].WinRate)).ToList();
        Assert.True(blocks.Zip(blocks.Skip(1)).All(pair => pair.Second < pair.First), $"The two-ply player's mean win rate by blocks of {BlockLevels} levels does not fall: {string.Join(", ", blocks.Select(ReportTable.Percent))}.");
    }

    /// <summary>
    /// Index counts from 0 and is shown from 1, as FirstThinkingLevel counts.
    /// </summary>
    private static string Describe(LevelReport report) =>
        $"Level {report.Index + 1} '{report.Name}' (random {ReportTable.Percent(report[LabPlayer.Random].WinRate)}, greedy {ReportTable.Percent(report[LabPlayer.Greedy].WinRate)}, search {ReportTable.Percent(report[LabPlayer.Search].WinRate)})";
}

/*
 * Checks which level is played once the stored index runs past the campaign, and how strong its
 * squads are. Most tests work on a small made-up catalog whose levels hold riflemen, a tank and a
 * second wave, so the expected powers can be worked out by hand. One test starts the shipped game
 * from an old save and compares the card, the HUD and the squads on the board with the same rules.
 * The level and squad templates throw when built, so the made-up levels serve as data only.
 */
using Drovane.Board;
using Drovane.Flow.Endless;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Scenario.Figures;
using Drovane.Scenario.Squads;
using Drovane.Tests.Player;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.Flow.Endless;

/// <summary>What a stored level index at or past the end of the campaign plays.</summary>
public sealed class EndlessLevelsTests
{
    /// <summary>
    /// Eight levels are drawn in turn for the endless rounds, so with ten in the campaign the draw
    /// runs from level2 to level9.
    /// </summary>
    private const int Levels = 10;

    /// <summary>
    /// The limit of 20 is double the base, which lets the rows below reach it within ten rounds.
    /// </summary>
    private static readonly GridSquadConfig Riflemen = Squad("riflemen", SquadType.Units, power: 10, maxPower: 20);

    private static readonly GridSquadConfig Tank = Squad("tank", SquadType.Vehicle, power: 50, maxPower: 99);

    /// <summary>
    /// One shared instance, so the tests can check by reference that an endless level reuses the
    /// command instead of rebuilding it.
    /// </summary>
    private static readonly ChangeFiguresPoolScenarioWaveCommand Pool =
        new(new FiguresPool("pool", 1, [PoolFixtures.Template(FigureType.Bombs, new Vec2i(0, 0), 1, 1)]));

    /// <summary>
    /// Index 10 is round 1 and plays level2. Index 18 is round 9 and wraps to level2 again, since 8
    /// % 8 = 0. For index 500, 490 % 8 = 2 gives level4. In these rows riflemen gain 1 a round and
    /// the tank 5, until the limits of 20 and 99 hold them: in round 10 the tank would reach 100
    /// and stays at 99.
    /// </summary>
    [Theory]
    [InlineData(10, "level2", 1, 11, 55)]
    [InlineData(17, "level9", 8, 18, 90)]
    [InlineData(18, "level2", 9, 19, 95)]
    [InlineData(19, "level3", 10, 20, 99)]
    [InlineData(500, "level4", 491, 20, 99)]
    public void AnIndexPastTheCampaignPlaysALateLevelInTurnWithItsSquadsGrownForTheRound(
        int index, string level, int round, int riflemen, int tank)
    {
        var catalog = Catalog();

        var data = catalog.GetLevel(index);

        Assert.True(catalog.IsEndless(index));
        Assert.Equal(level, data.Name);
        Assert.Equal(round, data.EndlessRound);
        // The five letters of "level" are skipped, and the digits left are the campaign index to
        // compare with.
        var campaign = catalog.GetLevel(int.Parse(level.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(campaign.Title, data.Title);
        Assert.Same(campaign.Level, data.Level);
        var spawns = Spawns(data);
        Assert.Equal([riflemen, tank], spawns.Select(s => s.SquadConfig.Power));
        Assert.Equal([1, 3], spawns.Select(s => s.Column));
        Assert.Equal(["riflemen", "tank"], spawns.Select(s => s.SquadConfig.Name));
        Assert.Equal([1, 2], spawns.Select(s => s.SquadConfig.MoveSpeed));

        // The other commands and the waves' conditions are the campaign's own; the campaign's squads stay as they were.
        Assert.Same(Pool, data.Scenario.Waves[0].Commands[0]);
        Assert.Same(campaign.Scenario.Waves[1].Condition, data.Scenario.Waves[1].Condition);
        // Read after the endless level was made: growth must go into new squad configs, because
        // the campaign's own are shared by later rounds.
        Assert.Equal([10, 50], Spawns(campaign).Select(s => s.SquadConfig.Power));
    }

    /// <summary>
    /// Index 9 is the last one before the endless rounds begin, and a negative index falls back to
    /// the first level.
    /// </summary>
    [Theory]
    [InlineData(0, "level0")]
    [InlineData(9, "level9")]
    [InlineData(-3, "level0")]
    public void ACampaignIndexPlaysItsOwnLevelUnchanged(int index, string level)
    {
        var data = Catalog().GetLevel(index);

        Assert.Equal(level, data.Name);
        Assert.Null(data.EndlessRound);
        Assert.Equal([10, 50], Spawns(data).Select(s => s.SquadConfig.Power));
    }

    /// <summary>
    /// The tank counts as one unit. A limit of 40 holds 3 x 13 + 1, so round 3 grows in full; 37
    /// holds 3 x 12 + 1 and stops at 12, even in round 40. At 31 nothing can grow. A limit of 20 is
    /// below the campaign's own size, and the squads then keep their base of 10 rather than shrink.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 13)]
    [InlineData(40, 3, 13)]
    [InlineData(37, 3, 12)]
    [InlineData(37, 40, 12)]
    [InlineData(31, 3, 10)]
    [InlineData(20, 3, 10)]
    public void GrowthStopsAtTheRoundWhoseSoldiersStillFitInALevel(int maxUnits, int round, int riflemen)
    {
        // Three squads of ten riflemen over two waves and a tank: 31 units in the campaign, three more a round.
        var campaign = Level("crowded", [Riflemen, Riflemen, Tank]);

        var data = EndlessLevel.Of(campaign, round, maxUnits);

        // The round number keeps counting even where the squads have stopped growing.
        Assert.Equal(round, data.EndlessRound);
        var spawns = Spawns(data).Concat(Spawns(data, wave: 1)).ToList();
        Assert.Equal([riflemen, riflemen, riflemen], spawns.Where(s => s.SquadConfig.Kind == SquadType.Units).Select(s => s.SquadConfig.Power));
        // The campaign's 31 units are the floor, for the row whose limit is smaller than that.
        Assert.True(spawns.Sum(s => s.SquadConfig.Units) <= Math.Max(maxUnits, 31));
    }

    [Fact]
    public void ContentLoadedAgainIsWhatTheNextEndlessLevelIsDrawnFrom()
    {
        var catalog = Catalog();
        var before = catalog.GetLevel(Levels);
        // The same catalog object takes the new levels, so a caller that holds it sees them at its
        // next GetLevel. A level already fetched keeps its old data.
        catalog.Replace(new LevelsCatalog(Enumerable.Range(0, Levels).Select(i => Level("new" + i, [Riflemen]))));

        var after = catalog.GetLevel(Levels);

        Assert.Equal("level2", before.Name);
        Assert.Equal("new2", after.Name);
    }

    /// <summary>
    /// The three rows are rounds 1, 5 and 9. Eight past the end wraps to the same level as zero
    /// past the end, but with the squads of round 9.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void AnOldSavePastTheLastLevelContinuesInTheEndlessRoundItStandsFor(int pastTheEnd)
    {
        var store = new MemorySettingsStore();
        var count = ShippedCount();
        store.SetInt(GameStorage.LevelIndexKey, count + pastTheEnd);
        using var game = new GameFixture(store: store);
        var round = pastTheEnd + 1;
        var campaign = game.Content.Catalog.GetLevel(count - EndlessMode.DrawnLevels + (pastTheEnd % EndlessMode.DrawnLevels));

        game.FramesUntil(() => game.Game.Cards.Card.IsShown);
        Assert.Equal("Endless " + round, game.Game.Cards.Card.Heading.Text);
        game.UntilChoosing();

        // The stored index must stay as it was saved and not be pulled back into the campaign,
        // because the round is worked out from it.
        Assert.Equal(count + pastTheEnd, game.Game.Storage.LevelIndex.Value);
        Assert.Equal(campaign.Name, game.Game.Levels.Data.Name);
        Assert.Equal(round, game.Game.Levels.Data.EndlessRound);
        Assert.Equal("Endless " + round, game.Game.Hud.Level.Text.Text);
        var grown = Spawns(campaign, wave: 0)
            .Select(s => EndlessMode.Power(s.SquadConfig.Power, round, s.SquadConfig.MaxPower)).Order();
        // Both sides are sorted, since the squads on the board need not stand in spawn order.
        Assert.Equal(grown, game.Squads.Select(s => s.Strength).Order());
        // Guards the comparison above: if growth did nothing, grown and base powers would be equal
        // and that check could pass without proving anything.
        Assert.All(Spawns(campaign, wave: 0), s => Assert.True(s.SquadConfig.Power < EndlessMode.Power(s.SquadConfig.Power, round, s.SquadConfig.MaxPower)));
    }

    private static int ShippedCount()
    {
        // A throwaway game tells how many levels are shipped, so the test still holds when levels
        // are added.
        using var probe = new GameFixture();
        return probe.Content.Catalog.Count;
    }

    private static LevelsCatalog Catalog() =>
        new(Enumerable.Range(0, Levels).Select(i => Level("level" + i, [Riflemen, Tank])));

    /// <summary>A level of two waves: the pool with the squads (riflemen in column 1, the next in column 3), then one more riflemen squad.</summary>
    private static LevelData Level(string name, GridSquadConfig[] squads)
    {
        // The pool goes first, which is why the tests find it at index 0 of the first wave.
        var first = new List<IScenarioWaveCommand> { Pool };
        // Squad i stands in column 1 + 2i, so two squads take columns 1 and 3.
        first.AddRange(squads.Select((squad, i) => new SpawnUnitScenarioWaveCommand(1 + (2 * i), squad)));
        var waves = new ScenarioWave[]
        {
            new(new TurnScenarioWaveCondition(), first),
            new(new TurnScenarioWaveCondition(2), [new SpawnUnitScenarioWaveCommand(0, Riflemen)]),
        };
        return new LevelData(name, new Vec2i(6, 8), new Template<Level>(() => throw new InvalidOperationException("Not built.")), new LevelScenario(waves))
        {
            Title = "The " + name,
        };
    }

    /// <summary>
    /// Only spawn commands are kept, so the pool command does not shift the positions.
    /// </summary>
    private static List<SpawnUnitScenarioWaveCommand> Spawns(LevelData level, int wave = 0) =>
        [.. level.Scenario.Waves[wave].Commands.OfType<SpawnUnitScenarioWaveCommand>()];

    private static GridSquadConfig Squad(string name, SquadType kind, int power, int maxPower) => new()
    {
        Name = name,
        SquadPrefab = new Template<BaseGridSquad>(() => throw new InvalidOperationException("Not built.")),
        Kind = kind,
        Power = power,
        MaxPower = maxPower,
        MoveSpeed = kind == SquadType.Units ? 1 : 2,
    };
}

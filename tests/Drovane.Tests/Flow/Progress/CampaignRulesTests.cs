/*
 * Checks the rules that turn a finished level into stars, money and records, together with the
 * endless rounds and the armory. The star, settlement and endless rules are plain functions tested
 * with tables of inputs and results. Records, wallet and armory work through a settings store, so
 * those tests also look at stored keys, clamped values and the number of writes. Settlement takes
 * the record from before the level and returns the payment, the new record and the next level
 * together.
 */
using Drovane.Flow.Endless;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

/// <summary>Stars, what a finished level pays and records, the records by name, the endless rounds and the armory's prices.</summary>
public sealed class CampaignRulesTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty store.
    /// </summary>
    private readonly MemorySettingsStore _store = new();

    /// <summary>
    /// A win earns one star, another for staying within par and another for keeping two or more
    /// rows to spare. Each hint takes one away, but a win keeps at least one: the last row has one
    /// star and two hints and still gives 1. Rows without a sixth value use no hints.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 5, 9, 0)]
    [InlineData(true, 6, 5, 9, 1)] // over par
    [InlineData(true, 5, 5, 2, 3)] // at par, two rows to spare at the closest
    [InlineData(true, 5, 5, 1, 2)] // within par, but a squad came to the row before the last
    [InlineData(true, 2, 5, 0, 2)] // within par, a squad stood on the last row
    [InlineData(true, 40, null, 9, 2)] // no par: a win within it cannot be told, a clean one still earns two
    [InlineData(true, 5, 5, 2, 2, 1)] // a clean win within par, after a hint
    [InlineData(true, 6, 5, 9, 1, 2)] // over par after two hints
    public void StarsForAResult(bool won, int moves, int? par, int fewestRowsToSpare, int stars, int hints = 0) =>
        Assert.Equal(stars, StarRating.Of(won, moves, par, fewestRowsToSpare, hints));

    /// <summary>
    /// A first win pays 20 plus 10 for each star above the first, so three stars pay 40. A replay
    /// pays only for stars above the record: from 1 to 3 pays 20. Stars and best moves improve
    /// separately, so a replay with fewer stars can still lower the move count. The next level
    /// moves on only when the level won is the next one itself.
    /// </summary>
    public static TheoryData<string, int, int, LevelRecord, int, int, LevelSettlement> Settlements => new()
    {
        // case, level, next level, record before, stars, moves, expected (payment, record, next level); reward 20, bonus 10
        { "first win, one star", 3, 3, default, 1, 9, new(20, new(1, 9), 4) },
        { "first win, three stars", 3, 3, default, 3, 5, new(40, new(3, 5), 4) },
        { "a loss costs nothing and changes nothing", 3, 3, default, 0, 7, new(0, default, 3) },
        { "a replay pays only new stars", 1, 3, new(1, 9), 3, 6, new(20, new(3, 6), 3) },
        { "a replay with no new star pays nothing but keeps a better move count", 1, 3, new(2, 9), 2, 7, new(0, new(2, 7), 3) },
        { "a worse replay lowers nothing", 1, 3, new(3, 5), 1, 12, new(0, new(3, 5), 3) },
        { "a lost replay costs nothing", 0, 3, new(2, 8), 0, 4, new(0, new(2, 8), 3) },
        { "a later level played out of turn never opens the next one", 6, 3, default, 2, 5, new(30, new(2, 5), 3) },
        { "a level won out of turn is paid once", 6, 3, new(2, 5), 3, 5, new(10, new(3, 5), 3) },
        { "the next level won out of turn before pays only new stars and opens the one after", 3, 3, new(1, 9), 1, 8, new(0, new(1, 8), 4) },
        { "a level below the next one never won (inserted since) pays its first win", 1, 3, default, 1, 4, new(20, new(1, 4), 3) },
    };

    [Theory]
    [MemberData(nameof(Settlements))]
    public void WhatAFinishedLevelPaysAndRecords(string @case, int level, int next, LevelRecord before, int stars, int moves, LevelSettlement expected)
    {
        Assert.NotEmpty(@case);
        Assert.Equal(expected, LevelSettlement.Of(level, next, before, stars, moves, reward: 20));
    }

    [Fact]
    public void RewardAndBonusesSaturateRatherThanWrap()
    {
        // The reward is already the largest int, so adding the bonus for two more stars would wrap
        // to a negative payment without the cap.
        var settlement = LevelSettlement.Of(0, 0, default, 3, 1, int.MaxValue);

        Assert.Equal(int.MaxValue, settlement.Payment);
    }

    [Fact]
    public void StoredRecordsAreReadBackByNameAndOutOfRangeValuesKeptInRange()
    {
        var records = new LevelRecords(_store);
        _store.Batch(() =>
        {
            records.Set("04-scouts", new LevelRecord(3, 5));
            records.Set("kept", new LevelRecord(2, 11));
        });
        // Written straight to the store, past Set, to stand for damaged values: 7 stars read as 3
        // and a best of -4 reads as 0.
        _store.SetInt(LevelRecords.StarsKey("odd"), 7);
        _store.SetInt(LevelRecords.BestKey("odd"), -4);

        Assert.Equal(3, _store.GetInt("LEVELSTARS:04-scouts"));
        Assert.Equal(new LevelRecord(3, 5), records.Get("04-scouts"));
        Assert.Equal(new LevelRecord(2, 11), records.Get("kept"));
        Assert.Equal(new LevelRecord(3, 0), records.Get("odd"));
        Assert.Equal(default, records.Get("never-played"));

        // Clearing goes by the names given, so the record called "kept" has to survive.
        records.Clear(["04-scouts", "odd"]);
        Assert.Equal((default(LevelRecord), default(LevelRecord)), (records.Get("04-scouts"), records.Get("odd")));
        Assert.Equal(new LevelRecord(2, 11), records.Get("kept"));
    }

    [Fact]
    public void EndlessRoundsDrawTheLastLevelsInTurn()
    {
        const int campaign = 22;

        Assert.False(EndlessMode.IsEndless(21, campaign));
        Assert.True(EndlessMode.IsEndless(22, campaign));
        Assert.Equal(1, EndlessMode.Round(22, campaign));
        // The last eight of 22 levels are 14 to 21; round 9 starts again at 14.
        Assert.Equal(
            [14, 15, 16, 17, 18, 19, 20, 21, 14, 15],
            Enumerable.Range(1, 10).Select(round => EndlessMode.CampaignLevelOf(round, campaign)));
        // A campaign shorter than eight levels uses all it has, so with three levels round 4 is
        // back at level 0.
        Assert.Equal([0, 1, 2, 0], Enumerable.Range(1, 4).Select(round => EndlessMode.CampaignLevelOf(round, 3)));
        Assert.Equal("Endless 3", EndlessMode.Label(3));
    }

    /// <summary>
    /// Small bases are the hard case: a base of 1 must still grow in round 1, where a rounded-down
    /// share would add nothing. Later rounds may stay level but never fall, and round 200 must have
    /// reached the limit.
    /// </summary>
    [Theory]
    [InlineData(3, 20)]
    [InlineData(10, 99)]
    [InlineData(1, 20)]
    public void EndlessSquadsGrowEveryRoundUpToTheirLimit(int basePower, int maxPower)
    {
        var powers = Enumerable.Range(1, 200).Select(round => EndlessMode.Power(basePower, round, maxPower)).ToList();

        Assert.True(powers[0] > basePower, $"round 1 gives {powers[0]}, no more than the base {basePower}");
        Assert.All(powers.Zip(powers.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.Equal(maxPower, powers[^1]);
    }

    [Theory]
    [InlineData("UPGRADESLOT", new[] { 400 })]
    [InlineData("UPGRADEREROLL", new[] { 150, 300 })]
    [InlineData("UPGRADESHELLS", new[] { 200, 400, 800 })]
    public void EachRankCostsMoreThanTheOneBeforeAndTheLastRankEndsTheList(string key, int[] prices)
    {
        var upgrade = ArmoryUpgrade.All.Single(u => u.Key == key);

        // PriceAfter takes the ranks already owned, so 0 gives the first price. The number of
        // prices must equal MaxRank, after which the price is null.
        Assert.Equal(prices, Enumerable.Range(0, upgrade.MaxRank).Select(owned => upgrade.PriceAfter(owned)!.Value));
        Assert.Null(upgrade.PriceAfter(upgrade.MaxRank));
    }

    /// <summary>
    /// The sums are 350 - 150 = 200, then 200 + 1000 - 300 = 900.
    /// </summary>
    [Fact]
    public void BuyingTakesTheMoneyAndGivesTheRankInOneSaveAndOnlyWithEnoughMoney()
    {
        var storage = new Node("Storage").AddComponent(new GameStorage(_store));
        storage.Load();
        var wallet = new Wallet(storage);
        var armory = new Armory(_store, wallet);
        wallet.Add(350);

        var writes = _store.WriteCount;
        Assert.True(armory.TryBuy(ArmoryUpgrade.Reroll));
        // One write for money and rank together: with two, a game stopped in between could save
        // the payment without the rank.
        Assert.Equal(writes + 1, _store.WriteCount);
        Assert.Equal((200, 1), (wallet.Money.CurrentValue, armory.Rank(ArmoryUpgrade.Reroll)));

        // 300 for the second rank: not enough money, nothing changes and nothing is written.
        writes = _store.WriteCount;
        Assert.False(armory.TryBuy(ArmoryUpgrade.Reroll));
        Assert.Equal((200, 1, writes), (wallet.Money.CurrentValue, armory.Rank(ArmoryUpgrade.Reroll), _store.WriteCount));

        wallet.Add(1000);
        Assert.True(armory.TryBuy(ArmoryUpgrade.Reroll));
        // Refused with 900 in hand because both ranks are owned, so a missing price must block the
        // purchase as well as a lack of money.
        Assert.False(armory.TryBuy(ArmoryUpgrade.Reroll));
        Assert.Equal((900, 2, (int?)null), (wallet.Money.CurrentValue, armory.Rank(ArmoryUpgrade.Reroll), armory.NextPrice(ArmoryUpgrade.Reroll)));
    }

    [Fact]
    public void AStoredRankOutOfRangeReadsAsTheNearestRank()
    {
        var storage = new Node("Storage").AddComponent(new GameStorage(_store));
        storage.Load();
        var armory = new Armory(_store, new Wallet(storage));
        // Set after the armory was made, so Rank cannot rely on values read at construction. The
        // shells have three ranks, so 12 reads as 3, and -3 reads as 0.
        _store.SetInt(ArmoryUpgrade.HeavierShells.Key, 12);
        _store.SetInt(ArmoryUpgrade.ExtraSlot.Key, -3);

        Assert.Equal((3, 0), (armory.Rank(ArmoryUpgrade.HeavierShells), armory.Rank(ArmoryUpgrade.ExtraSlot)));
    }
}

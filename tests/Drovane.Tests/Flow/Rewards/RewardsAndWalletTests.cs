/*
 * Checks how a finished level's reward is looked up and recorded, and how the wallet and a
 * progress reset change stored values. xUnit builds the class anew for each test case, so each
 * gets its own in-memory store with a GameStorage loaded over it. Tests set the level index or
 * money on the storage, run a service over it, then read the result from the service or from the
 * store under its key.
 */
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Platform.Scenes;
using Platform.Settings;
using R3;

namespace Drovane.Tests.Flow.Rewards;

public sealed class RewardsAndWalletTests
{
    private readonly MemorySettingsStore _store = new();
    private readonly GameStorage _storage;

    public RewardsAndWalletTests()
    {
        _storage = new Node("Storage").AddComponent(new GameStorage(_store));
        _storage.Load();
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(5, 30)]
    [InlineData(-1, 10)]
    public void TheRewardTableIsClampedOnItsOwnLength(int storedIndex, int reward)
    {
        // The stored index goes in as it stands and the lookup does the clamping: with three
        // rewards, 5 reads the last entry (30) and -1 the first (10).
        _storage.LevelIndex.Value = storedIndex;
        var result = new LevelResultService(new LevelRewardService(new LevelRewardsConfig([10, 20, 30]), _storage), _storage);

        result.FinishLevel(true);

        Assert.Equal(new WinscreenData(true, reward), result.Data);
    }

    [Fact]
    public void ALostLevelRecordsItsRewardButNothingIsPaid()
    {
        _storage.LevelIndex.Value = 1;
        _storage.Money.Value = 40;
        var result = new LevelResultService(new LevelRewardService(new LevelRewardsConfig([10, 20, 30]), _storage), _storage);
        // Before a level finishes the result is the default value, so the 20 read below can only
        // come from FinishLevel.
        Assert.Equal(default, result.Data);

        result.FinishLevel(false);

        Assert.False(result.Data.IsLevelComplete);
        Assert.Equal(20, result.Data.Reward);
        Assert.Equal(40, _storage.Money.Value);
    }

    [Fact]
    public void TheWalletPublishesAndStoresEveryChange()
    {
        _storage.Money.Value = 100;
        var wallet = new Wallet(_storage);
        var seen = new List<int>();
        // Subscribing delivers the current value at once, which is why 100 comes before 125 in the
        // list.
        using var subscription = wallet.Money.Subscribe(seen.Add);

        wallet.Add(25);

        Assert.Equal([100, 125], seen);
        Assert.Equal(125, _store.GetInt("MONEY"));
        Assert.True(wallet.IsEnough(125));
        Assert.False(wallet.IsEnough(126));

        // Withdraw doesn't stop at zero: 125 - 200 is stored as -75, so a caller has to ask
        // IsEnough first.
        wallet.Withdraw(200);
        Assert.Equal(-75, _store.GetInt("MONEY"));
    }

    [Theory]
    [InlineData(int.MaxValue - 7, 10, int.MaxValue)]
    [InlineData(2_147_483_640, 250, int.MaxValue)]
    [InlineData(-5, int.MaxValue, int.MaxValue - 5)]
    [InlineData(0, int.MinValue, int.MinValue)]
    public void AddingSaturatesAtTheBoundsOfAnInt(int money, int amount, int after)
    {
        // In the first row the plain sum would pass int.MaxValue by 3 and wrap to a negative
        // number. The last two rows fit in an int and must come out exact, not clamped.
        _storage.Money.Value = money;

        new Wallet(_storage).Add(amount);

        Assert.Equal(after, _store.GetInt("MONEY"));
    }

    [Fact]
    public void WithdrawingSaturatesAtTheLowestInt()
    {
        _storage.Money.Value = int.MinValue + 3;

        new Wallet(_storage).Withdraw(10);

        Assert.Equal(int.MinValue, _store.GetInt("MONEY"));
    }

    [Fact]
    public void ResettingTheProgressForgetsLevelAndMoneyInOneWriteAndKeepsTheSoundSwitches()
    {
        _store.SetInt("LEVELINDEX", 4);
        _store.SetInt("MONEY", 300);
        _store.SetInt("MUSIC", 0);
        // Counted after the three seeding writes, so the difference below is the reset's alone.
        var writes = _store.WriteCount;

        GameStorage.ResetProgress(_store);

        Assert.Equal(writes + 1, _store.WriteCount);
        Assert.False(_store.HasKey("LEVELINDEX"));
        Assert.False(_store.HasKey("MONEY"));
        // The fallback of 1 differs from the stored 0, so a deleted key would show up here.
        Assert.Equal(0, _store.GetInt("MUSIC", 1));
    }

    [Fact]
    public void AnEmptyRewardTableOrCatalogueIsRefused()
    {
        Assert.Throws<ArgumentException>(() => new LevelRewardsConfig([]));
        Assert.Throws<ArgumentException>(() => new LevelsCatalog([]));
    }
}

using Drovane.Autoplay;
using Drovane.Flow.Upgrades;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Settings;

namespace Drovane.Tests.Autoplay;

/// <summary>The autoplay (and the lab, which plays through it) shows the levels winnable as designed: no upgrade counts.</summary>
public sealed class AutoplayWithoutUpgradesTests
{
    [Fact]
    public void ASaveWithEveryUpgradeStillDealsTheAutoplayThePoolsOwnHand()
    {
        using var host = new HeadlessHost(0.1f);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var store = new MemorySettingsStore();
        foreach (var upgrade in ArmoryUpgrade.All)
        {
            store.SetInt(upgrade.Key, upgrade.MaxRank);
        }

        using var session = new AutoplaySession(host, content, store);
        var hand = session.Resolve<FiguresPoolHolderService>();
        var deals = new List<(int Dealt, int PoolsHand)>();
        host.Loop.Scene.CreateNode("Watch").AddComponent(new FirstDealWatch(hand, deals));

        var result = session.PlayLevel();

        Assert.True(result.Won);
        Assert.Equal(PlayerUpgrades.None, hand.Upgrades);
        Assert.Null(hand.RerollsLeft.CurrentValue);
        var (dealt, poolsHand) = Assert.Single(deals);
        Assert.Equal(poolsHand, dealt);
    }

    /// <summary>Notes the size of the level's first hand, and the hand its pool deals, the frame it is dealt.</summary>
    private sealed class FirstDealWatch(FiguresPoolHolderService hand, List<(int, int)> deals) : Platform.Scenes.Component
    {
        private bool _seen;

        protected override void OnUpdate()
        {
            if (!_seen && hand.Hand is { } first && hand.Pool is { } pool)
            {
                _seen = true;
                deals.Add((first.Count, Math.Min(pool.FiguresInHand, pool.Figures.Count)));
            }
        }
    }
}

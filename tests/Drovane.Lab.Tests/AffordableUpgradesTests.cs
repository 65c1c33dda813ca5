using Drovane.Autoplay.Lab;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;

namespace Drovane.Lab.Tests;

public sealed class AffordableUpgradesTests
{
    [Theory]
    // Nothing won yet: nothing bought.
    [InlineData(0, 0, 0, 0)]
    // 100 + 50 a level: 150 buys the reroll (150), the cheapest.
    [InlineData(1, 0, 1, 0)]
    // 300: the reroll, and 150 left is short of the shells (200).
    [InlineData(2, 0, 1, 0)]
    // 450: the reroll, then the shells (200); 100 left.
    [InlineData(3, 0, 1, 1)]
    // 1050: reroll 150, shells 200, the second reroll 300; 400 left buys the fourth slot, listed before the second
    // rank of shells at the same price.
    [InlineData(7, 1, 2, 1)]
    public void TheMoneyOfTwoStarWinsBuysTheCheapestUpgradesFirst(int level, int slot, int rerolls, int shells)
    {
        var rewards = new LevelRewardsConfig([100]);

        Assert.Equal(new PlayerUpgrades(slot, rerolls, shells), AffordableUpgrades.At(level, rewards).Current);
        Assert.Equal(level * 150L, AffordableUpgrades.MoneyBefore(level, rewards));
    }
}

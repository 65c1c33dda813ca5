using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;

namespace Drovane.Autoplay.Lab;

/// <summary>
/// The upgrades a player could own on reaching a level: the money of every earlier level won with two stars (its
/// reward and one star's bonus), spent in the armory on the cheapest next rank while the money lasts, of equal
/// prices the one the armory lists first.
/// </summary>
public sealed class AffordableUpgrades(PlayerUpgrades current) : IPlayerUpgrades
{
    public PlayerUpgrades Current { get; } = current;

    /// <summary>The money the levels before <paramref name="levelIndex"/> pay, each won once with two stars.</summary>
    public static long MoneyBefore(int levelIndex, LevelRewardsConfig rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        long money = 0;
        for (var level = 0; level < levelIndex; level++)
        {
            var reward = rewards.GetRewardForLevel(level);
            money += reward + LevelSettlement.StarBonus(reward);
        }

        return money;
    }

    public static AffordableUpgrades At(int levelIndex, LevelRewardsConfig rewards)
    {
        var money = MoneyBefore(levelIndex, rewards);
        var ranks = ArmoryUpgrade.All.ToDictionary(u => u, _ => 0);
        while (ArmoryUpgrade.All
            .Select(u => (Upgrade: u, Price: u.PriceAfter(ranks[u])))
            .Where(o => o.Price is { } price && price <= money)
            .OrderBy(o => o.Price)
            .FirstOrDefault() is { Upgrade: { } cheapest, Price: { } paid })
        {
            money -= paid;
            ranks[cheapest]++;
        }

        return new AffordableUpgrades(new PlayerUpgrades(
            ranks[ArmoryUpgrade.ExtraSlot], ranks[ArmoryUpgrade.Reroll], ranks[ArmoryUpgrade.HeavierShells]));
    }
}

using Drovane.Flow.Rewards;
using Platform.Settings;

namespace Drovane.Flow.Upgrades;

/// <summary>The upgrades the player has bought: the ranks stored in the save, as they stand at each read.</summary>
public sealed class ArmoryPlayerUpgrades : IPlayerUpgrades
{
    private readonly Armory _armory;

    public ArmoryPlayerUpgrades(ISettingsStore store, Wallet wallet)
    {
        _armory = new Armory(store, wallet);
    }

    public PlayerUpgrades Current => PlayerUpgrades.Of(_armory);
}

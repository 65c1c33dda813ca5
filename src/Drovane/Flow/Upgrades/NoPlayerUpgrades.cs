namespace Drovane.Flow.Upgrades;

/// <summary>No upgrades, whatever the save holds: every level must be winnable this way.</summary>
public sealed class NoPlayerUpgrades : IPlayerUpgrades
{
    public static NoPlayerUpgrades Instance { get; } = new();

    public PlayerUpgrades Current => PlayerUpgrades.None;
}

namespace Drovane.Flow.Upgrades;

/// <summary>Where the hand reads the upgrades in force; read again at the start of every level.</summary>
public interface IPlayerUpgrades
{
    PlayerUpgrades Current { get; }
}

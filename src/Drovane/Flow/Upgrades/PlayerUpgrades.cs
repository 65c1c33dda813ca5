namespace Drovane.Flow.Upgrades;

/// <summary>What the owned upgrades change in a level, read when the level starts.</summary>
/// <param name="ExtraFigures">Figures dealt into every hand beyond the pool's own number.</param>
/// <param name="Rerolls">Fresh hands the player may ask for in one level.</param>
/// <param name="ShellPower">Power added to every block of a Mines figure.</param>
public readonly record struct PlayerUpgrades(int ExtraFigures, int Rerolls, int ShellPower)
{
    /// <summary>A level as the campaign is designed: what the autoplay and the lab play.</summary>
    public static PlayerUpgrades None => default;

    /// <summary>The effects of the ranks owned in <paramref name="armory"/>.</summary>
    public static PlayerUpgrades Of(Armory armory)
    {
        ArgumentNullException.ThrowIfNull(armory);
        return new PlayerUpgrades(
            armory.Rank(ArmoryUpgrade.ExtraSlot),
            armory.Rank(ArmoryUpgrade.Reroll),
            armory.Rank(ArmoryUpgrade.HeavierShells));
    }
}

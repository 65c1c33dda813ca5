namespace Drovane.Flow.Upgrades;

/// <summary>
/// Something money buys in the armory, in ranks: each rank costs more than the one before and adds the same
/// effect again. Stored as the owned rank under <see cref="Key"/>.
/// </summary>
public sealed record ArmoryUpgrade(string Key, string Name, string Effect, int MaxRank, int BasePrice, float PriceGrowth)
{
    /// <summary>A fourth figure in every hand.</summary>
    public static ArmoryUpgrade ExtraSlot { get; } =
        new("UPGRADESLOT", "Fourth slot", "Deals a fourth figure into every hand.", MaxRank: 1, BasePrice: 400, PriceGrowth: 1f);

    /// <summary>Rerolls of the hand a level allows.</summary>
    public static ArmoryUpgrade Reroll { get; } =
        new("UPGRADEREROLL", "Reroll", "Deal a fresh hand once more per level.", MaxRank: 2, BasePrice: 150, PriceGrowth: 2f);

    /// <summary>Power added to every mine the mortar fires.</summary>
    public static ArmoryUpgrade HeavierShells { get; } =
        new("UPGRADESHELLS", "Heavier shells", "+1 power on every mortar shell.", MaxRank: 3, BasePrice: 200, PriceGrowth: 2f);

    public static IReadOnlyList<ArmoryUpgrade> All { get; } = [ExtraSlot, Reroll, HeavierShells];

    /// <summary>The price of the rank after <paramref name="owned"/>, or null when every rank is owned.</summary>
    public int? PriceAfter(int owned)
    {
        if (owned < 0 || owned >= MaxRank)
        {
            return null;
        }

        var price = BasePrice * Math.Pow(PriceGrowth, owned);
        return (int)Math.Min(Math.Round(price), int.MaxValue);
    }
}

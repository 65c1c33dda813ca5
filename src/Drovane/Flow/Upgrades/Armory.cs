using Drovane.Flow.Rewards;
using Platform.Settings;

namespace Drovane.Flow.Upgrades;

/// <summary>The upgrades the player owns, and buying the next rank of one with the wallet's money in one save.</summary>
public sealed class Armory
{
    private readonly ISettingsStore _store;
    private readonly Wallet _wallet;

    public Armory(ISettingsStore store, Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(wallet);
        _store = store;
        _wallet = wallet;
    }

    /// <summary>The owned rank of <paramref name="upgrade"/>; a stored value out of range reads as the nearest rank.</summary>
    public int Rank(ArmoryUpgrade upgrade) => Math.Clamp(_store.GetInt(upgrade.Key), 0, upgrade.MaxRank);

    /// <summary>The price of the next rank, or null when it is fully owned.</summary>
    public int? NextPrice(ArmoryUpgrade upgrade) => upgrade.PriceAfter(Rank(upgrade));

    public bool CanBuy(ArmoryUpgrade upgrade) => NextPrice(upgrade) is { } price && _wallet.IsEnough(price);

    /// <summary>Buys the next rank if the money is there: the money and the rank change in one save.</summary>
    public bool TryBuy(ArmoryUpgrade upgrade)
    {
        if (NextPrice(upgrade) is not { } price || !_wallet.IsEnough(price))
        {
            return false;
        }

        var rank = Rank(upgrade) + 1;
        _store.Batch(() =>
        {
            _wallet.Withdraw(price);
            _store.SetInt(upgrade.Key, rank);
        });
        return true;
    }
}

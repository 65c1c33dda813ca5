using Drovane.Flow.Progress;
using R3;

namespace Drovane.Flow.Rewards;

/// <summary>The player's money: a thin layer over the stored <see cref="GameStorage.Money"/>, saved on every change.</summary>
/// <remarks>Money saturates at the bounds of an int instead of wrapping round to the other sign.</remarks>
public sealed class Wallet
{
    private readonly GameStorage _storage;

    public Wallet(GameStorage storage)
    {
        _storage = storage;
    }

    /// <summary>The stored money; subscribers get the current amount at once and every change.</summary>
    public ReadOnlyReactiveProperty<int> Money => _storage.Money;

    public void Add(int amount) => _storage.Money.Value = Saturated((long)_storage.Money.Value + amount);

    public bool IsEnough(int amount) => _storage.Money.Value >= amount;

    public void Withdraw(int amount) => _storage.Money.Value = Saturated((long)_storage.Money.Value - amount);

    private static int Saturated(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
}

using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Flow;

/// <summary>The game's persisted progress: the level to play next and the money, under "LEVELINDEX" and "MONEY".</summary>
/// <remarks>
/// A change of both is one event (a won level, a reset) and is made inside <see cref="Batch"/>, so the save
/// never holds one without the other.
/// </remarks>
public sealed class GameStorage : BaseStorageService
{
    public const string LevelIndexKey = "LEVELINDEX";

    public const string MoneyKey = "MONEY";

    /// <summary>The index of a level won but not yet paid, kept from the moment of the win.</summary>
    public const string WonLevelKey = "WONLEVEL";

    /// <summary>The reward of that win.</summary>
    public const string WonRewardKey = "WONREWARD";

    /// <summary>
    /// The highest level index kept: one below the largest int, so the level's number (the index plus one)
    /// can still be shown. A win at this index leaves it there.
    /// </summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    /// <summary>Zero-based index of the level to play next; raised by one per won level.</summary>
    public readonly StoragePropertyInt LevelIndex;

    public readonly StoragePropertyInt Money;

    /// <summary>
    /// How much faster than normal the battle plays (1, 2 or 4), under "COMBATSPEED"; a save without it, or
    /// with any other number, plays at 1. Read it through <see cref="CombatSpeeds.Of"/>.
    /// </summary>
    public readonly StoragePropertyInt CombatSpeed;

    private readonly ISettingsStore _store;

    public GameStorage(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        LevelIndex = new StoragePropertyInt(store);
        Money = new StoragePropertyInt(store);
        CombatSpeed = new StoragePropertyInt(store, value: CombatSpeeds.Normal);
    }

    /// <summary>
    /// What a save must hold for the game to go on from it: a level index it can advance from. Money may
    /// be any whole number (it saturates instead of overflowing).
    /// </summary>
    public static SettingsLimits Limits { get; } = new SettingsLimits()
        .Int(LevelIndexKey, 0, MaxLevelIndex, "level index");

    /// <summary>
    /// Forgets the level, the money and the kinds met in one save, so the first-time cards show again; the other
    /// settings stay as they are.
    /// </summary>
    public static void ResetProgress(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Batch(() =>
        {
            store.DeleteKey(LevelIndexKey);
            store.DeleteKey(MoneyKey);
            store.DeleteKey(WonLevelKey);
            store.DeleteKey(WonRewardKey);
            store.DeleteKey(KindsMet.Key);
        });
    }

    /// <summary>
    /// The reward of a win kept for the level at the stored index and not yet paid; null when there is none. A
    /// game killed between a win and its payment pays it at the next start.
    /// </summary>
    public int? UnpaidWinReward =>
        _store.HasKey(WonLevelKey) && _store.GetInt(WonLevelKey) == LevelIndex.Value ? _store.GetInt(WonRewardKey) : null;

    /// <summary>Keeps, in one save, that the level at the stored index is won and pays <paramref name="reward"/>.</summary>
    public void KeepWin(int reward) => _store.Batch(() =>
    {
        _store.SetInt(WonLevelKey, LevelIndex.Value);
        _store.SetInt(WonRewardKey, reward);
    });

    /// <summary>Forgets a kept win: call it inside the batch that pays it, or to drop one kept for another level.</summary>
    public void ForgetWin()
    {
        if (_store.HasKey(WonLevelKey) || _store.HasKey(WonRewardKey))
        {
            _store.Batch(() =>
            {
                _store.DeleteKey(WonLevelKey);
                _store.DeleteKey(WonRewardKey);
            });
        }
    }

    /// <summary>Makes the changes of <paramref name="changes"/> to the stored values as one save.</summary>
    public void Batch(Action changes) => _store.Batch(changes);
}

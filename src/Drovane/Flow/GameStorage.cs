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

    /// <summary>
    /// The highest level index kept: one below the largest int, so the level's number (the index plus one)
    /// can still be shown. A win at this index leaves it there.
    /// </summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    /// <summary>Zero-based index of the level to play next; raised by one per won level.</summary>
    public readonly StoragePropertyInt LevelIndex;

    public readonly StoragePropertyInt Money;

    private readonly ISettingsStore _store;

    public GameStorage(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        LevelIndex = new StoragePropertyInt(store);
        Money = new StoragePropertyInt(store);
    }

    /// <summary>
    /// What a save must hold for the game to go on from it: a level index it can advance from. Money may
    /// be any whole number (it saturates instead of overflowing).
    /// </summary>
    public static SettingsLimits Limits { get; } = new SettingsLimits()
        .Int(LevelIndexKey, 0, MaxLevelIndex, "level index");

    /// <summary>Forgets the level and the money in one save; the other settings stay as they are.</summary>
    public static void ResetProgress(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Batch(() =>
        {
            store.DeleteKey(LevelIndexKey);
            store.DeleteKey(MoneyKey);
        });
    }

    /// <summary>Makes the changes of <paramref name="changes"/> to the stored values as one save.</summary>
    public void Batch(Action changes) => _store.Batch(changes);
}

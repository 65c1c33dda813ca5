using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Flow;

/// <summary>The game's persisted progress: the level to play next and the money, under "LEVELINDEX" and "MONEY".</summary>
public sealed class GameStorage : BaseStorageService
{
    /// <summary>Zero-based index of the level to play next; raised by one per won level.</summary>
    public readonly StoragePropertyInt LevelIndex;

    public readonly StoragePropertyInt Money;

    public GameStorage(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        LevelIndex = new StoragePropertyInt(store);
        Money = new StoragePropertyInt(store);
    }
}

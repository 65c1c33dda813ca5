using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Flow;

/// <summary>The player's two sound switches, stored under "MUSIC" and "SOUND"; both on for a new player.</summary>
public sealed class AudioSettings : BaseStorageService
{
    public readonly StoragePropertyBool Music;

    public readonly StoragePropertyBool Sound;

    public AudioSettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Music = new StoragePropertyBool(store, value: true);
        Sound = new StoragePropertyBool(store, value: true);
    }
}

using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Flow.Settings;

/// <summary>
/// The player's two sound switches, stored under "MUSIC" and "SOUND" (both on for a new player), and the two
/// loudnesses beside them.
/// </summary>
public sealed class AudioSettings : BaseStorageService
{
    /// <summary>The store keys of the two loudnesses, in percent: a save holding another number plays it clamped to 0 to 100.</summary>
    public const string MusicVolumeKey = "MUSICVOLUME";

    public const string SoundVolumeKey = "SOUNDVOLUME";

    public const int MaxVolume = 100;

    public readonly StoragePropertyBool Music;

    public readonly StoragePropertyBool Sound;

    /// <summary>The music's loudness in percent, 0 to 100, stored under "MUSICVOLUME"; 100 for a new player.</summary>
    public readonly StoragePropertyInt MusicVolume;

    /// <summary>The sounds' loudness in percent, 0 to 100, stored under "SOUNDVOLUME"; 100 for a new player.</summary>
    public readonly StoragePropertyInt SoundVolume;

    public AudioSettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Music = new StoragePropertyBool(store, value: true);
        Sound = new StoragePropertyBool(store, value: true);
        MusicVolume = new StoragePropertyInt(store, value: 100);
        SoundVolume = new StoragePropertyInt(store, value: 100);
    }
}

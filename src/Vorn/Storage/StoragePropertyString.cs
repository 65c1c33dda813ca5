using Platform.Settings;

namespace Vorn.Storage;

/// <summary>A stored string; it holds the empty string until loaded and refuses null on write.</summary>
public class StoragePropertyString : BaseStorageProperty<string>
{
    public StoragePropertyString(ISettingsStore store, string value = "", bool isDebug = false)
        : base(store, value ?? throw new ArgumentNullException(nameof(value)), isDebug, string.Empty)
    {
    }

    protected override string Load(string defaultValue) => Store.GetString(PropertyName, defaultValue);

    protected override void Save(string value) => Store.SetString(PropertyName, value);

    /// <exception cref="ArgumentNullException"><paramref name="value"/> is null.</exception>
    protected override void CheckValue(string value) => ArgumentNullException.ThrowIfNull(value);
}

using Platform.Settings;

namespace Vorn.Storage;

/// <summary>A stored 32-bit float; only finite values can be stored, so others are refused on write.</summary>
public class StoragePropertyFloat(ISettingsStore store, float value = 0f, bool isDebug = false)
    : BaseStorageProperty<float>(store, value, isDebug, 0f)
{
    protected override float Load(float defaultValue) => Store.GetFloat(PropertyName, defaultValue);

    protected override void Save(float value) => Store.SetFloat(PropertyName, value);

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    protected override void CheckValue(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be a finite number.");
        }
    }
}

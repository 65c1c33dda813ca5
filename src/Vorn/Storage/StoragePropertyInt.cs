/*
 * Supplies the int store calls for the base class, which holds the value and skips both for a
 * debug property.
 */
using Platform.Settings;

namespace Vorn.Storage;

/// <summary>A stored 32-bit integer.</summary>
public class StoragePropertyInt(ISettingsStore store, int value = 0, bool isDebug = false)
    : BaseStorageProperty<int>(store, value, isDebug, 0)
{
    protected override int Load(int defaultValue) => Store.GetInt(PropertyName, defaultValue);

    protected override void Save(int value) => Store.SetInt(PropertyName, value);
}

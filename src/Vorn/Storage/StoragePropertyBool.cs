using Platform.Settings;

namespace Vorn.Storage;

/// <summary>A stored flag, kept as the int 1 or 0; any stored int other than 0 reads as true.</summary>
public class StoragePropertyBool(ISettingsStore store, bool value = false, bool isDebug = false)
    : BaseStorageProperty<bool>(store, value, isDebug, false)
{
    protected override bool Load(bool defaultValue) => Store.GetInt(PropertyName, defaultValue ? 1 : 0) != 0;

    protected override void Save(bool value) => Store.SetInt(PropertyName, value ? 1 : 0);
}

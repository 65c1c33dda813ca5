using Platform.Settings;
using R3;

namespace Vorn.Storage.Kavel;

/// <summary>A stored flag, kept as the int 1 or 0; a stored int above 0 reads as true.</summary>
public class StoragePropertyBool(ISettingsStore store, bool value = false, bool debug = false)
    : BaseStorageProperty<bool>(store, debug)
{
    private readonly ReactiveProperty<bool> _property = new(value);

    protected override ReactiveProperty<bool> Property => _property;

    protected override bool LoadPropertyValue() => Store.GetInt(PropertyName, Value ? 1 : 0) > 0;

    protected override void SavePropertyValue() => Store.SetInt(PropertyName, Value ? 1 : 0);
}

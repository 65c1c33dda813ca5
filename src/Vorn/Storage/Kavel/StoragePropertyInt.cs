/*
 * Backs the base class's value with an int reactive property and gives the store calls that load
 * and save it.
 */
using Platform.Settings;
using R3;

namespace Vorn.Storage.Kavel;

/// <summary>A stored 32-bit integer.</summary>
public class StoragePropertyInt(ISettingsStore store, int value = 0, bool debug = false)
    : BaseStorageProperty<int>(store, debug)
{
    private readonly ReactiveProperty<int> _property = new(value);

    protected override ReactiveProperty<int> Property => _property;

    /// <summary>
    /// With the current value as default, an absent key changes and publishes nothing.
    /// </summary>
    protected override int LoadPropertyValue() => Store.GetInt(PropertyName, Value);

    protected override void SavePropertyValue() => Store.SetInt(PropertyName, Value);
}

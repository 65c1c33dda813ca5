/*
 * Holds a string in a reactive property through which the base class reads, writes and publishes,
 * with null refused both at construction and on write.
 */
using Platform.Settings;
using R3;

namespace Vorn.Storage.Kavel;

/// <summary>A stored string; it refuses null on write.</summary>
public class StoragePropertyString : BaseStorageProperty<string>
{
    private readonly ReactiveProperty<string> _property;

    public StoragePropertyString(ISettingsStore store, string value = "", bool debug = false)
        : base(store, debug)
    {
        // The initial value does not pass through the Value setter, so CheckValue never sees it.
        ArgumentNullException.ThrowIfNull(value);
        _property = new ReactiveProperty<string>(value);
    }

    protected override ReactiveProperty<string> Property => _property;

    protected override string LoadPropertyValue() => Store.GetString(PropertyName, Value);

    /// <summary>
    /// The setter assigns the property before this call, so Value is already the new string.
    /// </summary>
    protected override void SavePropertyValue() => Store.SetString(PropertyName, Value);

    /// <exception cref="ArgumentNullException"><paramref name="value"/> is null.</exception>
    protected override void CheckValue(string value) => ArgumentNullException.ThrowIfNull(value);
}

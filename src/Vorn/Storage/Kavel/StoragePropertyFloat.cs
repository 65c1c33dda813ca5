using Platform.Settings;
using R3;

namespace Vorn.Storage.Kavel;

/// <summary>A stored 32-bit float; only finite values can be stored, so others are refused on write.</summary>
public class StoragePropertyFloat(ISettingsStore store, float value = 0f, bool debug = false)
    : BaseStorageProperty<float>(store, debug)
{
    private readonly ReactiveProperty<float> _property = new(value);

    protected override ReactiveProperty<float> Property => _property;

    protected override float LoadPropertyValue() => Store.GetFloat(PropertyName, Value);

    protected override void SavePropertyValue() => Store.SetFloat(PropertyName, Value);

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    protected override void CheckValue(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be a finite number.");
        }
    }
}

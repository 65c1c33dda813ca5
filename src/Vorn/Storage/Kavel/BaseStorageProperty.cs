using System.Globalization;
using Platform.Settings;
using R3;

namespace Vorn.Storage.Kavel;

/// <summary>
/// The older storage property: the value lives in a reactive property of the concrete class, which
/// publishes only changes. Every write is saved at once under <see cref="PropertyName"/>, unless the
/// property is a debug one.
/// </summary>
/// <remarks>Main thread only. Subscribers run inside the write, before the store is written.</remarks>
public abstract class BaseStorageProperty<T> : ReadOnlyReactiveProperty<T>, IStorageProperty
{
    private readonly bool _debug;

    /// <param name="store">Where the value is read and written.</param>
    /// <param name="debug">True to keep the value in memory only.</param>
    protected BaseStorageProperty(ISettingsStore store, bool debug)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        _debug = debug;
    }

    /// <summary>The store key; empty until <see cref="Load"/>.</summary>
    public string PropertyName { get; private set; } = string.Empty;

    /// <summary>
    /// The current value. Writing publishes only a changed value, then saves the value in any case.
    /// </summary>
    public T Value
    {
        get => Property.Value;
        set
        {
            CheckValue(value);
            Property.Value = value;
            if (!_debug)
            {
                SavePropertyValue();
            }
        }
    }

    /// <summary>Always true.</summary>
    public bool HasValue => true;

    public override T CurrentValue => Value;

    /// <summary>The reactive property that holds the value.</summary>
    protected abstract ReactiveProperty<T> Property { get; }

    protected ISettingsStore Store { get; }

    /// <summary>
    /// Sets the key to <paramref name="propertyName"/> in upper case and, unless the property is a
    /// debug one, reads the stored value with the current one as the default. Never writes.
    /// </summary>
    public void Load(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        PropertyName = propertyName.ToUpper(CultureInfo.InvariantCulture);
        if (_debug)
        {
            return;
        }

        Property.Value = LoadPropertyValue();
    }

    public override void Dispose() => Property.Dispose();

    /// <summary>Reads <see cref="PropertyName"/> from the store, the current value when absent.</summary>
    protected abstract T LoadPropertyValue();

    /// <summary>Writes the current value under <see cref="PropertyName"/>.</summary>
    protected abstract void SavePropertyValue();

    /// <summary>Refuses a value the store could not keep, before anything changes.</summary>
    protected virtual void CheckValue(T value)
    {
    }

    protected override IDisposable SubscribeCore(Observer<T> observer) => Property.Subscribe(observer.Wrap());
}

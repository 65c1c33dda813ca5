using Platform.Settings;
using R3;

namespace Vorn.Storage;

/// <summary>
/// A reactive value kept in the settings store. It publishes its current value to every new
/// subscriber and every loaded or written value afterwards, an equal one included; every write is
/// saved at once under <see cref="PropertyName"/>.
/// </summary>
/// <remarks>
/// Main thread only. Before <see cref="LoadProperty"/> the value is the unloaded value the concrete
/// class gives (0, false, 0, empty string) and nothing is saved under a key; subscribers run inside
/// the write, before the store is written. A debug property never reads or writes the store: it
/// starts from its initial value and keeps changes in memory. Consumers that only read and subscribe
/// take it as a <see cref="ReadOnlyReactiveProperty{T}"/>.
/// </remarks>
public abstract class BaseStorageProperty<T> : ReadOnlyReactiveProperty<T>, IStorageProperty
{
    private readonly bool _isDebug;
    private readonly BehaviorSubject<T> _subject;
    private T _value;

    /// <param name="store">Where the value is read and written.</param>
    /// <param name="value">The value to use when the key is absent (or always, for a debug property).</param>
    /// <param name="isDebug">True to keep the value in memory only.</param>
    /// <param name="unloadedValue">What the property holds and publishes until it is loaded.</param>
    protected BaseStorageProperty(ISettingsStore store, T value, bool isDebug, T unloadedValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        _value = value;
        _isDebug = isDebug;
        _subject = new BehaviorSubject<T>(unloadedValue);
    }

    /// <summary>The store key; empty until <see cref="LoadProperty"/>.</summary>
    public string PropertyName { get; private set; } = string.Empty;

    /// <summary>True when the property keeps its value in memory only.</summary>
    public bool IsDebug => _isDebug;

    /// <summary>The current value. Writing publishes the value (also an equal one) and then saves it.</summary>
    public virtual T Value
    {
        get => _subject.Value;
        set
        {
            CheckValue(value);
            _value = value;
            _subject.OnNext(value);
            SaveInternal();
        }
    }

    /// <summary>Always true: the property holds a value from its construction on.</summary>
    public virtual bool HasValue => true;

    public override T CurrentValue => Value;

    /// <summary>
    /// Sets the key, reads the stored value (the initial value when the key is absent; the current
    /// one for a debug property) and publishes it, even when it equals the previous one.
    /// </summary>
    public virtual void LoadProperty(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        PropertyName = propertyName;
        var value = _value;
        if (!_isDebug)
        {
            value = Load(value);
        }

        _value = value;
        _subject.OnNext(value);
    }

    /// <summary>Completes every subscription; the property can no longer be written.</summary>
    public override void Dispose() => _subject.Dispose();

    protected ISettingsStore Store { get; }

    /// <summary>Reads <see cref="PropertyName"/> from the store, <paramref name="defaultValue"/> when absent.</summary>
    protected abstract T Load(T defaultValue);

    /// <summary>Writes <paramref name="value"/> under <see cref="PropertyName"/>.</summary>
    protected abstract void Save(T value);

    /// <summary>
    /// Refuses a value the store could not keep, before anything changes, so that the published
    /// value and the stored one never part.
    /// </summary>
    protected virtual void CheckValue(T value)
    {
    }

    protected override IDisposable SubscribeCore(Observer<T> observer) => _subject.Subscribe(observer.Wrap());

    private void SaveInternal()
    {
        if (!_isDebug)
        {
            Save(_value);
        }
    }
}

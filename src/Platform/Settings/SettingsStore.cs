namespace Platform.Settings;

/// <summary>
/// The shared logic of the stores: typed values in memory, with <see cref="Persist"/> called after
/// every change, or once at the end of a <see cref="Batch"/> that changed anything. A key keeps one
/// kind: setting it as another kind replaces the old value.
/// </summary>
public abstract class SettingsStore : ISettingsStore
{
    private int _batchDepth;
    private bool _changedInBatch;

    protected SettingsStore(SettingsData data)
    {
        Data = data;
    }

    protected SettingsData Data { get; }

    public bool HasKey(string key) => Data.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => Data.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Data.Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Data.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Data.Floats.Remove(key);
        Data.Strings.Remove(key);
        Data.Ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The setting '{key}' must be a finite number.");
        }

        Data.Ints.Remove(key);
        Data.Strings.Remove(key);
        Data.Floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Data.Ints.Remove(key);
        Data.Floats.Remove(key);
        Data.Strings[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (Data.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        Data.Clear();
        Changed();
    }

    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var before = Data.Copy();
        var outermost = _batchDepth == 0;
        if (outermost)
        {
            _changedInBatch = false;
        }

        _batchDepth++;
        try
        {
            changes();
        }
        catch
        {
            Data.Restore(before);
            throw;
        }
        finally
        {
            _batchDepth--;
        }

        if (outermost && _changedInBatch)
        {
            _changedInBatch = false;
            Persist();
        }
    }

    /// <summary>Called after every change made outside a batch, and once after a batch that changed anything.</summary>
    protected abstract void Persist();

    private void Changed()
    {
        if (_batchDepth > 0)
        {
            _changedInBatch = true;
            return;
        }

        Persist();
    }
}

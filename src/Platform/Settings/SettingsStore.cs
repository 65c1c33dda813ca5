namespace Platform.Settings;

/// <summary>
/// The shared logic of the stores: typed values in memory, with <see cref="Persist"/> called after
/// every change. A key keeps one kind: setting it as another kind replaces the old value.
/// </summary>
public abstract class SettingsStore : ISettingsStore
{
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
        Persist();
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
        Persist();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Data.Ints.Remove(key);
        Data.Floats.Remove(key);
        Data.Strings[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        if (Data.Remove(key))
        {
            Persist();
        }
    }

    public void DeleteAll()
    {
        Data.Clear();
        Persist();
    }

    /// <summary>Called after every change.</summary>
    protected abstract void Persist();
}

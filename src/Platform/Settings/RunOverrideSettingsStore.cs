namespace Platform.Settings;

/// <summary>
/// A store in front of a kept one that answers some keys with values chosen for this run only (a command line's
/// options): reading such a key gives the run's value, and setting it changes the run's value and never the kept
/// one, so the next run finds what the player had before. Every other key reads and writes the kept store.
/// Main thread only.
/// </summary>
public sealed class RunOverrideSettingsStore : ISettingsStore
{
    private readonly ISettingsStore _kept;
    private readonly Dictionary<string, int> _forThisRun;

    /// <param name="kept">The store written through for every key not overridden.</param>
    /// <param name="forThisRun">The int values that stand for this run in place of the kept ones.</param>
    public RunOverrideSettingsStore(ISettingsStore kept, IReadOnlyDictionary<string, int> forThisRun)
    {
        ArgumentNullException.ThrowIfNull(kept);
        ArgumentNullException.ThrowIfNull(forThisRun);
        _kept = kept;
        _forThisRun = new Dictionary<string, int>(forThisRun, StringComparer.Ordinal);
    }

    public bool IsBehind => _kept.IsBehind;

    /// <summary>True when <paramref name="key"/> holds a value of this run only.</summary>
    public bool IsOverridden(string key) => _forThisRun.ContainsKey(key);

    public bool HasKey(string key) => _forThisRun.ContainsKey(key) || _kept.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _forThisRun.TryGetValue(key, out var value) ? value : _kept.GetInt(key, defaultValue);

    // An overridden key holds an int: read as another kind it gives the default, as a store's key of another kind does.
    public float GetFloat(string key, float defaultValue = 0f) =>
        _forThisRun.ContainsKey(key) ? defaultValue : _kept.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _forThisRun.ContainsKey(key) ? defaultValue : _kept.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (_forThisRun.ContainsKey(key))
        {
            _forThisRun[key] = value;
            return;
        }

        _kept.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (!_forThisRun.ContainsKey(key))
        {
            _kept.SetFloat(key, value);
        }
    }

    public void SetString(string key, string value)
    {
        if (!_forThisRun.ContainsKey(key))
        {
            _kept.SetString(key, value);
        }
    }

    public void DeleteKey(string key)
    {
        if (!_forThisRun.ContainsKey(key))
        {
            _kept.DeleteKey(key);
        }
    }

    public void DeleteAll() => _kept.DeleteAll();

    public void Batch(Action changes) => _kept.Batch(changes);
}

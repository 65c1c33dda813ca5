namespace Platform.Settings;

/// <summary>
/// A persistent key-value store of ints, floats and strings. A key holds one value of one kind;
/// reading a key that is absent, or that holds another kind, gives the default passed in.
/// Main thread only.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// Stores the value; a file-backed store has written it through to disk when this returns (or, inside a
    /// <see cref="Batch"/>, when the batch ends).
    /// </summary>
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Makes every change <paramref name="changes"/> makes to this store as one: a file-backed store is written
    /// once, when it returns, holding all of them, so a crash or a kill leaves either none or all.
    /// </summary>
    /// <remarks>
    /// Batches nest; only the outermost one writes. Reads inside the batch see its changes. When
    /// <paramref name="changes"/> throws, the store goes back to the values it held before the batch, nothing
    /// is written and the exception passes on. A write that fails at the end throws as a single change would.
    /// </remarks>
    void Batch(Action changes);

    /// <summary>
    /// True while what is kept is behind what the store holds: its last write failed and was reported instead of
    /// thrown, and the next change writes again. A store that keeps nothing outside memory is never behind.
    /// </summary>
    bool IsBehind => false;
}

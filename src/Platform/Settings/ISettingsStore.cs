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

    /// <summary>Stores the value; a file-backed store has written it through to disk when this returns.</summary>
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}

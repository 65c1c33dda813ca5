namespace Platform.Settings;

/// <summary>The values of a settings store, one dictionary per kind; the stored form of the settings file.</summary>
public sealed class SettingsData
{
    public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Removes the key from every kind.</summary>
    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    /// <summary>A copy whose dictionaries are its own.</summary>
    public SettingsData Copy() => new()
    {
        Ints = new Dictionary<string, int>(Ints, StringComparer.Ordinal),
        Floats = new Dictionary<string, float>(Floats, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(Strings, StringComparer.Ordinal),
    };

    /// <summary>Makes every dictionary hold what <paramref name="other"/>'s holds.</summary>
    public void Restore(SettingsData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clear();
        foreach (var (key, value) in other.Ints)
        {
            Ints[key] = value;
        }

        foreach (var (key, value) in other.Floats)
        {
            Floats[key] = value;
        }

        foreach (var (key, value) in other.Strings)
        {
            Strings[key] = value;
        }
    }
}

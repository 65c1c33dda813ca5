namespace Vorn.Utilities;

/// <summary>
/// A dictionary that is stored as two parallel lists, <see cref="KeyData"/> and <see cref="ValueData"/>,
/// for content formats that keep lists but not dictionaries. The entries are the run-time truth;
/// the lists are only their stored form.
/// </summary>
/// <remarks>
/// Content loading fills the lists and calls <see cref="OnAfterDeserialize"/> (or uses the
/// constructor that takes both lists); saving calls <see cref="OnBeforeSerialize"/> and writes the lists.
/// </remarks>
public abstract class EditorSerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    protected EditorSerializedDictionary()
    {
    }

    /// <summary>Copies the two lists and builds the entries from them, as <see cref="OnAfterDeserialize"/> does.</summary>
    protected EditorSerializedDictionary(IEnumerable<TKey> keyData, IEnumerable<TValue> valueData)
    {
        ArgumentNullException.ThrowIfNull(keyData);
        ArgumentNullException.ThrowIfNull(valueData);
        KeyData.AddRange(keyData);
        ValueData.AddRange(valueData);
        OnAfterDeserialize();
    }

    /// <summary>The stored keys, one per entry.</summary>
    public List<TKey> KeyData { get; } = [];

    /// <summary>The stored values; <c>ValueData[i]</c> belongs to <c>KeyData[i]</c>.</summary>
    public List<TValue> ValueData { get; } = [];

    /// <summary>Rewrites both lists from the entries, in the dictionary's enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        KeyData.Clear();
        ValueData.Clear();
        foreach (var (key, value) in this)
        {
            KeyData.Add(key);
            ValueData.Add(value);
        }
    }

    /// <summary>
    /// Rebuilds the entries from the lists. A key that stands twice keeps the value of its last
    /// occurrence, and the longer list's tail beyond the shorter one is ignored; neither is an error.
    /// The lists stay as they are.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = Math.Min(KeyData.Count, ValueData.Count);
        for (var i = 0; i < count; i++)
        {
            this[KeyData[i]] = ValueData[i];
        }
    }
}

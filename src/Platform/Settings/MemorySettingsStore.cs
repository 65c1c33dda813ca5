namespace Platform.Settings;

/// <summary>A store that keeps its values in memory only: for tests, and counting the writes it receives.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    public MemorySettingsStore()
        : base(new SettingsData())
    {
    }

    /// <summary>How many changes were written since construction.</summary>
    public int WriteCount { get; private set; }

    protected override void Persist() => WriteCount++;
}

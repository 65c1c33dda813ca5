namespace Platform.Settings;

/// <summary>A store that keeps its values in memory only: for tests, and counting the writes it receives.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    public MemorySettingsStore()
        : base(new SettingsData())
    {
    }

    /// <summary>How many writes a file store would have made since construction: one per change, or per batch that changed anything.</summary>
    public int WriteCount { get; private set; }

    protected override void Persist() => WriteCount++;
}

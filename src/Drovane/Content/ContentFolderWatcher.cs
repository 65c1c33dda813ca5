namespace Drovane.Content;

/// <summary>
/// Counts the saves, creations, deletions and renames of the JSON files in a content folder and its
/// sub-folders (the schemas aside). The file system's events arrive on threads of their own and only raise
/// <see cref="Version"/>, which the game's loop reads on its own thread; nothing else is touched from them.
/// </summary>
public sealed class ContentFolderWatcher : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _schemas;
    private long _version;

    public ContentFolderWatcher(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        _schemas = Path.Combine(Path.GetFullPath(directory), ContentFileKind.SchemasFolder) + Path.DirectorySeparatorChar;
        _watcher = new FileSystemWatcher(directory)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Changed += OnChange;
        _watcher.Created += OnChange;
        _watcher.Deleted += OnChange;
        _watcher.Renamed += OnChange;

        // Events lost to a full buffer may have been saves: a reload finds out.
        _watcher.Error += (_, _) => Interlocked.Increment(ref _version);
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>Raised by one at every change seen; read from any thread.</summary>
    public long Version => Interlocked.Read(ref _version);

    public void Dispose() => _watcher.Dispose();

    private void OnChange(object sender, FileSystemEventArgs change)
    {
        // An editor that saves through a temporary file renames it over the JSON file: the new name counts.
        if (Counts(change.FullPath) || change is RenamedEventArgs renamed && Counts(renamed.OldFullPath))
        {
            Interlocked.Increment(ref _version);
        }
    }

    /// <summary>A JSON file, or a folder (whose removal may be told without its files), outside the schemas.</summary>
    private bool Counts(string path) =>
        !path.StartsWith(_schemas, StringComparison.Ordinal)
        && (path.EndsWith(".json", StringComparison.Ordinal) || !Path.HasExtension(path));
}

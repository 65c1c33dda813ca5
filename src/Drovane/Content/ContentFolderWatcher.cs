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
        // An editor that saves through a temporary file renames it over the JSON file: that counts too.
        var path = change is RenamedEventArgs renamed && !IsContent(renamed.FullPath) ? renamed.OldFullPath : change.FullPath;
        if (IsContent(path) || change.ChangeType == WatcherChangeTypes.Renamed && IsContent(change.FullPath))
        {
            Interlocked.Increment(ref _version);
        }
    }

    private bool IsContent(string path) =>
        path.EndsWith(".json", StringComparison.Ordinal) && !path.StartsWith(_schemas, StringComparison.Ordinal)
        || Directory.Exists(path);
}

using Platform.Files;

namespace Drovane.Content;

/// <summary>
/// Counts the saves, creations, deletions and renames of the JSON files in a content folder and its
/// sub-folders (the schemas aside). The file system's events arrive on threads of their own and only raise
/// <see cref="Version"/>, which the game's loop reads on its own thread; nothing else is touched from them.
/// </summary>
/// <remarks>
/// The system stops telling of a folder once the folder itself is removed (or moved away), so the watcher looks
/// every <see cref="RecoverySeconds"/> on a timer thread of its own: a folder gone, or made again under its name
/// (another identity), is watched again as soon as it is back, and its return counts as a change, since every file
/// in it may be new.
/// </remarks>
public sealed class ContentFolderWatcher : IDisposable
{
    /// <summary>How often the watcher looks whether its folder is gone or back.</summary>
    public const double RecoverySeconds = 0.5;

    private readonly string _directory;
    private readonly string _schemas;
    private readonly Timer _recovery;
    private readonly Lock _gate = new();
    private FileSystemWatcher? _watcher;
    private FileIdentity? _watched;
    private bool _lost;
    private bool _disposed;
    private long _version;

    public ContentFolderWatcher(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        _directory = Path.GetFullPath(directory);
        _schemas = Path.Combine(_directory, ContentFileKind.SchemasFolder) + Path.DirectorySeparatorChar;
        _watcher = Watch();
        var period = TimeSpan.FromSeconds(RecoverySeconds);
        _recovery = new Timer(_ => Recover(), null, period, period);
    }

    /// <summary>Raised by one at every change seen; read from any thread.</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>Times the folder came back after it was gone and is watched again.</summary>
    public int Recoveries { get; private set; }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _recovery.Dispose();
            _watcher?.Dispose();
            _watcher = null;
        }
    }

    private FileSystemWatcher Watch()
    {
        _watched = FileIdentity.Of(_directory);
        var watcher = new FileSystemWatcher(_directory)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Changed += OnChange;
        watcher.Created += OnChange;
        watcher.Deleted += OnChange;
        watcher.Renamed += OnChange;

        // Events lost to a full buffer may have been saves: a reload finds out. A watch that failed is made again.
        watcher.Error += (_, _) =>
        {
            Interlocked.Increment(ref _version);
            lock (_gate)
            {
                _lost = true;
            }
        };
        watcher.EnableRaisingEvents = true;
        return watcher;
    }

    /// <summary>On the timer's thread: marks a folder gone as lost, and watches it again once it is back.</summary>
    private void Recover()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            if (!Directory.Exists(_directory))
            {
                _lost = true;
                return;
            }

            if (!_lost && FileIdentity.Of(_directory) == _watched)
            {
                return;
            }

            try
            {
                var fresh = Watch();
                _watcher?.Dispose();
                _watcher = fresh;
                _lost = false;
                Recoveries++;
                Interlocked.Increment(ref _version);
            }
            catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException)
            {
                // Gone again between the look and the watch: the next look tries again.
            }
        }
    }

    private void OnChange(object sender, FileSystemEventArgs change)
    {
        if (change.FullPath.TrimEnd(Path.DirectorySeparatorChar) == _directory && change.ChangeType == WatcherChangeTypes.Deleted)
        {
            lock (_gate)
            {
                _lost = true;
            }
        }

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

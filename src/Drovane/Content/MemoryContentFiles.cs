namespace Drovane.Content;

/// <summary>Content files held in memory, by relative path: for tests and tools.</summary>
public sealed class MemoryContentFiles : IContentFiles
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public MemoryContentFiles()
    {
    }

    /// <summary>
    /// Copies the pairs, so later changes to the source collection do not show here; of two with
    /// the same path the last wins.
    /// </summary>
    public MemoryContentFiles(IEnumerable<KeyValuePair<string, string>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        foreach (var (path, text) in files)
        {
            _files[path] = text;
        }
    }

    public string this[string path]
    {
        set => _files[path] = value;
    }

    public void Remove(string path) => _files.Remove(path);

    /// <summary>The relative path of every file held, for a tool that writes them out as a folder.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder + "/";
        var names = new List<string>();
        foreach (var path in _files.Keys)
        {
            // The last test drops files of subfolders: for "levels", "levels/a.json" gives "a" but
            // "levels/old/b.json" gives nothing.
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal)
                && path.IndexOf('/', prefix.Length) < 0)
            {
                names.Add(path[prefix.Length..^".json".Length]);
            }
        }

        // A dictionary promises no order. The ordinal sort puts "level10" before "level2".
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public string? Read(string path) => _files.TryGetValue(path, out var text) ? text : null;
}

using Platform.Files;

namespace Drovane.Content;

/// <summary>
/// Every JSON file of a content folder read at once into memory, each through <see cref="CheckedFile"/>: a file
/// that was refused (a named pipe, a device, a file past <see cref="ContentLimits.MaxFileBytes"/>) is listed like
/// the others and throws its refusal when read, so the loader reports it as a problem of that file.
/// </summary>
/// <remarks>
/// <see cref="Take"/> touches the disk and may take a while on a slow one: call it on a worker thread when a loop
/// must go on meanwhile. The snapshot itself never touches the disk again and may be used from any thread.
/// </remarks>
public sealed class ContentSnapshot : IContentFiles
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IOException> _refused = new(StringComparer.Ordinal);
    private readonly MemoryContentFiles _listing = new();

    private ContentSnapshot()
    {
    }

    /// <summary>The files that were refused or could not be read, by path, with the reason.</summary>
    public IReadOnlyDictionary<string, IOException> Refused => _refused;

    /// <summary>Reads every JSON file under <paramref name="directory"/> and its sub-folders.</summary>
    /// <exception cref="IOException">The folder itself cannot be listed (it is gone, say).</exception>
    public static ContentSnapshot Take(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var snapshot = new ContentSnapshot();
        foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(directory, file).Replace(Path.DirectorySeparatorChar, '/');
            snapshot._listing[path] = string.Empty;
            try
            {
                if (CheckedFile.ReadAllBytes(file, ContentLimits.MaxFileBytes) is { } bytes)
                {
                    snapshot._texts[path] = DirectoryContentFiles.Text(bytes);
                }
            }
            catch (IOException unreadable)
            {
                snapshot._refused[path] = unreadable;
            }
            catch (UnauthorizedAccessException denied)
            {
                snapshot._refused[path] = new IOException(denied.Message, denied);
            }
        }

        return snapshot;
    }

    public IReadOnlyList<string> List(string folder) => _listing.List(folder);

    public string? Read(string path) =>
        _refused.TryGetValue(path, out var refused) ? throw refused : _texts.GetValueOrDefault(path);
}

/*
 * Lists and reads content under one root folder; a missing folder gives an empty list and a
 * missing file null.
 */
namespace Drovane.Content;

/// <summary>Content files in a folder on disk.</summary>
public sealed class DirectoryContentFiles(string root) : IContentFiles
{
    public IReadOnlyList<string> List(string folder)
    {
        var path = Path.Combine(root, folder);
        if (!Directory.Exists(path))
        {
            return [];
        }

        var names = Directory.GetFiles(path, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        // File system order is not guaranteed, so sorting gives the same list on each machine.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public string? Read(string path)
    {
        var full = Path.Combine(root, path);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }
}

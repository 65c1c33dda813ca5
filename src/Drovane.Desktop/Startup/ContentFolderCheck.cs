using Platform.Files;

namespace Drovane.Desktop.Startup;

/// <summary>Finds the content entries that would hang or fail the loader: a named pipe, a device or a broken link in place of a JSON file.</summary>
internal static class ContentFolderCheck
{
    /// <summary>One line per content file that is not a regular file; empty when all are.</summary>
    public static IReadOnlyList<string> Problems(string folder)
    {
        var problems = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false, AttributesToSkip = 0 };
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*.json", options))
        {
            var kind = FileKinds.Of(entry);
            if (kind is not (FileKind.File or FileKind.Folder))
            {
                problems.Add($"{Path.GetRelativePath(folder, entry)}: the content file is {FileKinds.Describe(kind)}, not a file.");
            }
        }

        problems.Sort(StringComparer.Ordinal);
        return problems;
    }
}

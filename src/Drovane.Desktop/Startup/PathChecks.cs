using Platform.Files;

namespace Drovane.Desktop.Startup;

/// <summary>Checks of the paths named on the command line, made before anything is written to them.</summary>
internal static class PathChecks
{
    /// <summary>
    /// The nearest existing ancestor of <paramref name="path"/> (or the path itself) that is not a folder, such
    /// as a regular file that a folder would have to be made inside; null when every existing part is a folder.
    /// </summary>
    public static string? BlockingAncestor(string path)
    {
        for (var current = Path.GetFullPath(path); !string.IsNullOrEmpty(current); current = Path.GetDirectoryName(current))
        {
            var kind = FileKinds.Of(current);
            if (kind == FileKind.Folder)
            {
                return null;
            }

            if (kind != FileKind.Missing)
            {
                return current;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes sure the file that <paramref name="option"/> names can be written (its folder made, and the file
    /// written through a temporary file beside it, as the game writes it); throws <see cref="StartupException"/>.
    /// </summary>
    public static void RequireWritableFile(string option, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (BlockingAncestor(folder) is { } blocker)
        {
            throw BadOption(option, path, $"{blocker} is {FileKinds.Describe(FileKinds.Of(blocker))}, not a folder");
        }

        foreach (var target in new[] { full, full + ".tmp" })
        {
            var kind = FileKinds.Of(target);
            if (kind is not (FileKind.Missing or FileKind.File))
            {
                throw BadOption(option, path, $"{target} is {FileKinds.Describe(kind)}, not a file");
            }
        }

        var probe = full + ".tmp";
        var existed = File.Exists(probe);
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
            {
            }

            if (!existed)
            {
                File.Delete(probe);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw BadOption(option, path, $"no file can be written there ({error.Message.TrimEnd('.')})");
        }
    }

    /// <summary>
    /// Refuses a file option whose file, or the temporary file written beside it, is one of the data folder's own
    /// (<paramref name="ownFiles"/> in <paramref name="dataDirectory"/>), by its name or through a link: a state file
    /// written over the save every frame would leave nothing to recover.
    /// </summary>
    public static void RequireNotOwnFile(string option, string path, string dataDirectory, IReadOnlyList<string> ownFiles)
    {
        var folder = Path.GetFullPath(dataDirectory);
        var folderIdentity = FileIdentity.Of(folder);
        var own = ownFiles.Select(name => (Name: name, Identity: FileIdentity.Of(Path.Combine(folder, name)))).ToList();
        var full = Path.GetFullPath(path);
        foreach (var target in new[] { full, full + ".tmp" })
        {
            var parent = Path.GetDirectoryName(target)!;
            var sameFolder = parent == folder || (folderIdentity is { } known && FileIdentity.Of(parent) == known);
            var identity = FileIdentity.Of(target);
            foreach (var (name, ownIdentity) in own)
            {
                if ((sameFolder && Path.GetFileName(target) == name) || (identity is { } found && found == ownIdentity))
                {
                    throw BadOption(option, path, $"it would write over {name}, the game's own file in the data folder {folder}");
                }
            }
        }
    }

    private static StartupException BadOption(string option, string path, string reason) =>
        new(ExitCodes.BadCommandLine, $"The option {option} {path} cannot be used: {reason}.");
}

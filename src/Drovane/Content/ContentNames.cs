namespace Drovane.Content;

/// <summary>
/// The names of the files of each folder a reference names (squads, pools, templates), as one content folder holds
/// them. Levels are left out: the catalog is the one file that names them, and the loader names a missing one.
/// </summary>
public sealed class ContentNames
{
    private static readonly string[] Folders = ["squads", "pools", "templates/levels", "templates/squads", "templates/units"];

    private readonly Dictionary<string, IReadOnlyList<string>> _names;

    private ContentNames(Dictionary<string, IReadOnlyList<string>> names) => _names = names;

    /// <summary>The names <paramref name="files"/> holds in every folder a reference may name.</summary>
    public static ContentNames Of(IContentFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return new ContentNames(Folders.ToDictionary(folder => folder, folder => files.List(folder), StringComparer.Ordinal));
    }

    /// <summary>The names of the files of <paramref name="folder"/>, sorted.</summary>
    public IReadOnlyList<string> In(string folder) => _names.TryGetValue(folder, out var names) ? names : [];
}

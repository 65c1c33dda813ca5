namespace Drovane.Desktop.Startup;

/// <summary>
/// Where a run keeps its save when no --data-dir is given: the player's data folder for the content shipped with
/// the game, and for any other content folder a data folder of its own beside it, named after that content folder
/// ("drovane-my-content"), so a designer's test plays never touch the player's save.
/// </summary>
public static class DesignerDataFolder
{
    /// <summary>True when <paramref name="contentDirectory"/> is the content folder <paramref name="shippedDirectory"/> the game ships with.</summary>
    public static bool IsShipped(string contentDirectory, string shippedDirectory) =>
        string.Equals(Normal(contentDirectory), Normal(shippedDirectory), StringComparison.Ordinal);

    /// <summary>The data folder of its own for <paramref name="contentDirectory"/>, beside <paramref name="playerDirectory"/>.</summary>
    public static string For(string playerDirectory, string contentDirectory)
    {
        var player = Normal(playerDirectory);
        var parent = Path.GetDirectoryName(player) ?? player;
        return Path.Combine(parent, Path.GetFileName(player) + "-" + SafeName(Path.GetFileName(Normal(contentDirectory))));
    }

    private static string Normal(string path) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>The folder's name with anything but letters, digits, '-', '_' and '.' made '_', never empty or a dot name.</summary>
    private static string SafeName(string name)
    {
        var safe = string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_')).Trim('.');
        return safe.Length == 0 ? "content" : safe;
    }
}

namespace Platform.Settings;

/// <summary>
/// Where the game keeps its files (saved settings, logs): the operating system's own place for an application's
/// data, or the folder the player names.
/// </summary>
public static class DataDirectory
{
    /// <summary>
    /// The given folder when there is one, made absolute; otherwise the system's place for
    /// <paramref name="application"/>'s data (see <see cref="DataDirectorySystem"/>).
    /// </summary>
    public static string Resolve(string application, string? overridePath = null) =>
        Resolve(application, overridePath, DataDirectorySystem.Current);

    /// <summary>
    /// As <see cref="Resolve(string, string?)"/>, on <paramref name="system"/>:
    /// on Linux and other Unix systems <c>$XDG_DATA_HOME/&lt;app&gt;</c>, else <c>~/.local/share/&lt;app&gt;</c>
    /// (when XDG_DATA_HOME is unset or not an absolute path); on Windows <c>%LOCALAPPDATA%\&lt;app&gt;</c>; on macOS
    /// <c>~/Library/Application Support/&lt;app&gt;</c>. On Windows and macOS a folder at
    /// <c>~/.local/share/&lt;app&gt;</c>, where earlier builds kept the data on every system, is used as long as
    /// the system's own place has none, so an existing save is found where it is.
    /// </summary>
    public static string Resolve(string application, string? overridePath, DataDirectorySystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var earlier = Path.Combine(system.Home, ".local", "share", application);
        string own;
        switch (system.Kind)
        {
            case DataDirectorySystemKind.Windows:
                var local = system.Variable("LOCALAPPDATA");
                own = Path.Combine(
                    !string.IsNullOrEmpty(local) && Path.IsPathRooted(local) ? local : Path.Combine(system.Home, "AppData", "Local"),
                    application);
                break;
            case DataDirectorySystemKind.MacOS:
                own = Path.Combine(system.Home, "Library", "Application Support", application);
                break;
            default:
                var xdg = system.Variable("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? Path.Combine(xdg, application) : earlier;
        }

        return !system.FolderExists(own) && system.FolderExists(earlier) ? earlier : own;
    }
}

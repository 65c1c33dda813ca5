namespace Platform.Settings;

/// <summary>Where the game keeps its files: saved settings, logs.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The given folder when there is one; otherwise <c>$XDG_DATA_HOME/&lt;app&gt;</c>, falling back to
    /// <c>~/.local/share/&lt;app&gt;</c> when XDG_DATA_HOME is unset or not an absolute path.
    /// </summary>
    public static string Resolve(string application, string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, application);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", application);
    }
}

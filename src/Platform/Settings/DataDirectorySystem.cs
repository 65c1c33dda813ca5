namespace Platform.Settings;

/// <summary>What <see cref="DataDirectory"/> asks of the system: which one it is, its variables, the home folder and whether a folder exists.</summary>
/// <param name="Kind">The family of the system.</param>
/// <param name="Home">The user's home folder.</param>
/// <param name="Variable">An environment variable's value, null when unset.</param>
/// <param name="FolderExists">Whether a folder exists at a path.</param>
public sealed record DataDirectorySystem(
    DataDirectorySystemKind Kind, string Home, Func<string, string?> Variable, Func<string, bool> FolderExists)
{
    /// <summary>The system the game runs on.</summary>
    public static DataDirectorySystem Current { get; } = new(
        OperatingSystem.IsWindows() ? DataDirectorySystemKind.Windows
            : OperatingSystem.IsMacOS() ? DataDirectorySystemKind.MacOS
            : DataDirectorySystemKind.Unix,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable,
        Directory.Exists);
}

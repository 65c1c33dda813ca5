namespace Platform.Settings;

/// <summary>The families of systems that each keep application data in a place of their own.</summary>
public enum DataDirectorySystemKind
{
    /// <summary>Linux and the other Unix systems, which follow the XDG base directories.</summary>
    Unix,
    Windows,
    MacOS,
}

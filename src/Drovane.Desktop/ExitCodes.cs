namespace Drovane.Desktop;

/// <summary>What the process's exit code tells the shell that started it.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game stopped on a failure; the details are in the crash log.</summary>
    public const int Crashed = 1;

    public const int BadCommandLine = 2;

    /// <summary>The content folder is missing or has problems; they were listed before any window opened.</summary>
    public const int BrokenContent = 3;

    /// <summary>The data folder cannot be created or written.</summary>
    public const int DataFolderUnusable = 4;
}

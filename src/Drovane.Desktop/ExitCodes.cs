namespace Drovane.Desktop;

/// <summary>What the process's exit code tells the shell that started it; <c>--help</c> and docs/command-line.md list the same (a test keeps them so).</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game stopped on a failure; the details are in the crash log.</summary>
    public const int Crashed = 1;

    /// <summary>An unknown option, a bad value, or a path given on the command line that cannot be used.</summary>
    public const int BadCommandLine = 2;

    /// <summary>The content folder is missing or has problems; they were listed before any window opened.</summary>
    public const int BrokenContent = 3;

    /// <summary>The data folder cannot be created or written, or the progress could not be saved when the game ended.</summary>
    public const int DataFolderUnusable = 4;

    /// <summary>Another copy of the game is running with the same data folder; nothing was touched.</summary>
    public const int AlreadyRunning = 5;

    /// <summary>There is no display to open the window on, no window library or OpenGL, or the window could not be opened.</summary>
    public const int NoDisplay = 6;

    /// <summary>The lines of <c>--help</c> that explain the codes.</summary>
    public const string Usage = """
        Exit codes:
          0  the game ended normally (the window closed, quit, or a termination signal)
          1  the game stopped on an error or lost its display; the details are in crash.log in the data folder
          2  a bad option, or a path named on the command line that cannot be used
          3  the content is missing or has mistakes (each one is listed)
          4  the data folder cannot be used, or the progress could not be saved at the end
          5  another copy of the game is running with the same data folder
          6  no display, no window library or OpenGL, or the window could not be opened
        """;
}

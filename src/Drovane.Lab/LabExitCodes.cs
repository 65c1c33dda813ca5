namespace Drovane.Lab;

/// <summary>What the lab's exit code tells a script or CI; docs/level-lab.md lists the same.</summary>
public static class LabExitCodes
{
    /// <summary>Every level passed every check.</summary>
    public const int Passed = 0;

    /// <summary>At least one level failed a check; the table's flags say which and why.</summary>
    public const int LevelFailed = 1;

    /// <summary>A bad option, or a path that cannot be used.</summary>
    public const int BadCommandLine = 2;

    /// <summary>The content has mistakes, each listed by file and JSON path, as the game lists them.</summary>
    public const int BrokenContent = 3;

    /// <summary>The game itself failed while a deal was played; the level, player and deal are named.</summary>
    public const int GameFailed = 4;
}

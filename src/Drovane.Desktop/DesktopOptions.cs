namespace Drovane.Desktop;

/// <summary>The command line of the game, parsed (by <see cref="DesktopCommandLine"/>).</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    /// <summary>Rebuild the level being played whenever a file of the content folder is saved.</summary>
    public bool Watch { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when --width or --height was given: then a size the screen cannot show is refused, not fitted.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>True with --windowed: a window for this run, whatever the last run ended in.</summary>
    public bool Windowed { get; init; }

    /// <summary>The player's UI scale on top of the window's content scale.</summary>
    public float UiScale { get; init; } = 1f;

    /// <summary>True when --ui-scale was given: then it stands for this run in place of the kept size.</summary>
    public bool UiScaleGiven { get; init; }

    public bool Uncapped { get; init; }

    /// <summary>Reduced motion for this run (true or false); null when not given, as the player last chose.</summary>
    public bool? ReducedMotion { get; init; }

    /// <summary>The colour-safe mode for this run (true or false); null when not given, as the player last chose.</summary>
    public bool? ColourSafe { get; init; }

    /// <summary>Samples per pixel for anti-aliasing, 0, 2 or 4; null when not given.</summary>
    public int? Msaa { get; init; }

    /// <summary>The percentage of the window's resolution the 3D scene is drawn at, 25 to 100; null draws it at the window's resolution.</summary>
    public int? RenderScale { get; init; }

    /// <summary>The most frames drawn per second; fewer make the game run as on a slow machine (tests).</summary>
    public int FramesPerSecond { get; init; } = 60;

    public bool ResetProgress { get; init; }

    /// <summary>The level to start in past the title screen, as given: its number from 1 or its file name.</summary>
    public string? Level { get; init; }

    /// <summary>A replay file to watch from the start (a kept best win, or a crash's course).</summary>
    public string? Replay { get; init; }

    /// <summary>Past the title screen straight into the level the save continues.</summary>
    public bool SkipTitle { get; init; }

    public bool SampleScene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? Probe { get; init; }

    public string? InputLog { get; init; }

    public string? StateFile { get; init; }

    /// <summary>Where the last frame drawn is written, every vertex and draw call of it, for a replay with raylib alone.</summary>
    public string? DumpFrame { get; init; }

    /// <summary>Every frame steps the game by exactly 1/60 s, so frames count game time (tests).</summary>
    public bool FixedStep { get; init; }

    public bool Stats { get; init; }

    /// <summary>Print the version and exit, before anything else is checked.</summary>
    public bool Version { get; init; }

    public bool Help { get; init; }
}

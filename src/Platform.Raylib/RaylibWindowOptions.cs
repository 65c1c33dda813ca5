namespace Platform.Raylib;

/// <summary>How the window opens and paces its frames.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Drovane";

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Where the window's top-left corner stands on the desktop, in pixels; null leaves it to the window system. A
    /// place (kept or left to the window system) that would put any part of the window off its screen is moved, and
    /// the window shrunk if it must, so that all of it is on the screen; so it is again whenever that screen changes.
    /// </summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>
    /// True to grow the window by the screen's content scale (2 on a HiDPI screen) once it is open, as far as its
    /// monitor allows, so a default size looks as large as on an ordinary screen.
    /// </summary>
    public bool GrowWithContentScale { get; init; }

    /// <summary>True to draw as fast as possible; otherwise frames follow vsync, at most 60 per second.</summary>
    public bool Uncapped { get; init; }

    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>The longest frame step handed to the game; a stall (a window drag, a restore) is clamped to it.</summary>
    public float MaxFrameDelta { get; init; } = 0.1f;

    /// <summary>
    /// Every frame steps the game by exactly this many seconds, however long it took (tests and tools that
    /// count frames); null steps by the real frame time.
    /// </summary>
    public float? FixedFrameDelta { get; init; }

    /// <summary>
    /// Where the window library's own screenshot key (F12) writes its pictures; it writes into the working
    /// folder when null.
    /// </summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>
    /// Samples per pixel for anti-aliased edges, 0, 2 or 4; null chooses 4 on a graphics card and 0 on a software
    /// rasteriser, where every sample is paid for on the CPU.
    /// </summary>
    public int? Msaa { get; init; }

    /// <summary>
    /// The share of the window's resolution the 3D scene is drawn at, 0.25 to 1, then scaled up (the HUD and labels
    /// stay at the window's); null draws it at the window's own (see <see cref="RaylibHost.RenderScale"/>).
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>Culling and levels of detail at the start; the host's <see cref="RaylibHost.Render"/> changes them later.</summary>
    public RenderSettings Render { get; init; } = RenderSettings.Default;

    /// <summary>
    /// TrueType files to draw text with, the first that loads winning; the system's fonts are looked for after
    /// them, raylib's own font last.
    /// </summary>
    public IReadOnlyList<string> FontFiles { get; init; } = [];

    /// <summary>A PNG set as the window's icon; null or a file that cannot be read leaves the system's default.</summary>
    public string? IconFile { get; init; }
}

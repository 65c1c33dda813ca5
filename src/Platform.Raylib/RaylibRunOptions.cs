namespace Platform.Raylib;

/// <summary>How long the main loop runs and what it records; the defaults run until the window closes.</summary>
public sealed record RaylibRunOptions
{
    /// <summary>Stop after this many frames (window tests); null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Save the window's pixels as PNG here after <see cref="ScreenshotFrame"/> has been drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame whose picture is saved; the last frame when null.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Called after each frame has been presented, with the number of frames drawn so far (benchmarks).</summary>
    public Action<long>? AfterFrame { get; init; }
}

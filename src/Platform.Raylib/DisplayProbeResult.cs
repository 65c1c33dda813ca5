namespace Platform.Raylib;

/// <summary>What <see cref="DisplayProbe"/> found: the screen's size in pixels where known, or why there is no display.</summary>
public sealed record DisplayProbeResult(int? ScreenWidth, int? ScreenHeight, string? Problem)
{
    public bool IsUsable => Problem is null;

    public static DisplayProbeResult Missing(string problem) => new(null, null, problem);
}

namespace Platform.Time;

/// <summary>
/// The time of the current frame, read by everything that animates or waits. It changes only
/// when the host advances it, once per frame, before any update of that frame runs.
/// </summary>
public interface IFrameClock
{
    /// <summary>Seconds of game time since the previous frame: the unscaled delta times <see cref="TimeScale"/>.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds of real time since the previous frame, after the host's stall clamp.</summary>
    float UnscaledDeltaTime { get; }

    /// <summary>Game seconds since start: the sum of every <see cref="DeltaTime"/>.</summary>
    double Time { get; }

    /// <summary>Real seconds since start: the sum of every <see cref="UnscaledDeltaTime"/>.</summary>
    double UnscaledTime { get; }

    /// <summary>
    /// Wall-clock seconds since start as the host measured them, neither clamped after a stall nor replaced by a
    /// fixed step: what a read-out of the frames actually drawn counts. Headless, the sum of the unscaled deltas.
    /// </summary>
    double WallTime { get; }

    /// <summary>Number of frames advanced so far; 0 before the first frame.</summary>
    long FrameCount { get; }

    /// <summary>Factor from real to game time; 0 freezes game time, unscaled time runs on.</summary>
    float TimeScale { get; set; }
}

namespace Platform.Time;

/// <summary>
/// The frame clock. The host calls <see cref="Advance"/> once per frame; headless tests call it by
/// hand with a fixed step. Times accumulate in double precision so that a long session keeps
/// sub-millisecond accuracy.
/// </summary>
public sealed class FrameClock : IFrameClock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double WallTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite value of 0 or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>
    /// Starts a new frame that lasted <paramref name="unscaledDelta"/> real seconds, and
    /// <paramref name="wallDelta"/> seconds on the wall clock (by default the same).
    /// </summary>
    public void Advance(float unscaledDelta, float? wallDelta = null)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta) || float.IsInfinity(unscaledDelta))
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame's length must be a finite value of 0 or more.");
        }

        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        WallTime += wallDelta is { } wall && float.IsFinite(wall) && wall >= 0f ? wall : unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}

namespace Platform.Tweening;

/// <summary>
/// Where a playhead stands among a tween's loops: the loop it is in, the seconds into that loop, and
/// whether the last loop has ended. Pure arithmetic, so the tween's callbacks and re-entrancy stay apart.
/// </summary>
/// <param name="Loop">The loop the playhead is in, from 0; the last loop once finished.</param>
/// <param name="Local">Seconds into <paramref name="Loop"/>, from 0 to the loop's duration.</param>
/// <param name="Finished">True when the playhead has reached the end of the last loop (or the tween has no duration).</param>
public readonly record struct TweenLoopPosition(int Loop, double Local, bool Finished)
{
    /// <summary>
    /// The position after <paramref name="played"/> seconds (the delay left out) of a tween whose loops last
    /// <paramref name="duration"/> seconds each, <paramref name="loops"/> times (negative: endlessly). A playhead
    /// within <see cref="Tween.TimeTolerance"/> of a loop's end counts as the start of the next loop, or as the
    /// end of the last one.
    /// </summary>
    public static TweenLoopPosition At(double played, double duration, int loops)
    {
        played = Math.Max(0d, played);
        if (duration <= 0d)
        {
            return new TweenLoopPosition(0, 0d, true);
        }

        if (loops >= 0 && played + Tween.TimeTolerance >= loops * duration)
        {
            return new TweenLoopPosition(loops - 1, duration, true);
        }

        var loop = (int)Math.Min(int.MaxValue - 1, Math.Floor((played + Tween.TimeTolerance) / duration));
        var local = Math.Clamp(played - (loop * duration), 0d, duration);
        return new TweenLoopPosition(loop, local, false);
    }

    /// <summary>
    /// Seconds into the easing curve for <paramref name="local"/> seconds into <paramref name="loop"/>: the odd
    /// loops of a yoyo play backwards.
    /// </summary>
    public static double CurveTime(int loop, double local, double duration, LoopType loopType) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;
}

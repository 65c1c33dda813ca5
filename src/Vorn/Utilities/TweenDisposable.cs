using Platform.Tweening;

namespace Vorn.Utilities;

/// <summary>
/// Owns one tween and stops it when disposed, so a running animation can be disposed together with
/// the other subscriptions of a state or an object. Main thread only.
/// </summary>
public sealed class TweenDisposable : IDisposable
{
    private readonly bool _complete;
    private Tween? _tween;

    /// <summary>
    /// Holds <paramref name="tween"/> (none makes an empty disposable). With <paramref name="complete"/>
    /// disposing first brings the tween to its end, so its end values are applied and its completion
    /// callbacks run.
    /// </summary>
    public TweenDisposable(Tween? tween, bool complete)
    {
        _tween = tween;
        _complete = complete;
    }

    /// <summary>
    /// Kills the tween held, with completion when asked for at construction, and lets go of it. A
    /// tween that has already finished or been killed is left as it is; a second dispose does nothing.
    /// </summary>
    public void Dispose()
    {
        var tween = _tween;
        if (tween is null)
        {
            return;
        }

        try
        {
            tween.Kill(_complete);
        }
        finally
        {
            _tween = null;
        }
    }
}

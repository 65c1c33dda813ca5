using Platform.Diagnostics;
using Platform.Randomness;
using Platform.Time;

namespace Platform.Tweening;

/// <summary>
/// Makes tweens and runs the live ones once per frame. Game code gets the runner from the
/// container and creates every tween through it (<see cref="Move"/>, <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence"/>, ...); there is no static state.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. The frame loop calls <see cref="Update"/> once per frame, after the scene's
/// updates. A tween made before an update is advanced by it, by that frame's scaled delta (or its
/// unscaled delta, when set so); one made during an update (in a tween's callback or awaiting code)
/// is first advanced by the next one. Tweens are advanced in the order they were made.
/// </para>
/// <para>
/// Tweens may be made, killed and completed from inside callbacks. A dead tween, or one that joined
/// a sequence, is dropped from the runner at the end of the update. A linked tween is killed, without
/// writing, in the first update that finds its node destroyed. An exception thrown by a callback
/// goes to the error handler, when the runner has one, and kills the tween that raised it; without
/// one it leaves <see cref="Update"/>.
/// </para>
/// </remarks>
public sealed partial class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly IErrorHandler? _errors;
    private bool _updating;

    public TweenRunner(IFrameClock clock, IRandomSource random, IErrorHandler? errors = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(random);
        Clock = clock;
        Random = random;
        _errors = errors;
    }

    /// <summary>The source of the shakes' randomness.</summary>
    public IRandomSource Random { get; }

    public IFrameClock Clock { get; }

    /// <summary>
    /// Tweens the runner drives that are alive: made and not yet finished or killed. A sequence counts
    /// once; the tweens in it do not count.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive && tween.Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Advances every live tween by this frame's scaled or unscaled delta, in the order they were made,
    /// then drops the dead ones. Must not be called from inside a tween's callback.
    /// </summary>
    public void Update()
    {
        if (_updating)
        {
            throw new InvalidOperationException("The tween runner cannot update from inside one of its tweens.");
        }

        _updating = true;
        try
        {
            var scaled = Clock.DeltaTime;
            var unscaled = Clock.UnscaledDeltaTime;

            // Tweens made during this pass are appended past the end and wait for the next update.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.Parent is null && tween.IsActive)
                {
                    Advance(tween, scaled, unscaled);
                }
            }

            DropDead();
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>
    /// Makes an empty sequence; fill it with <see cref="Tweening.Sequence.Append"/> and the like before
    /// the next update.
    /// </summary>
    public Sequence Sequence() => new(this);

    /// <summary>
    /// Runs <paramref name="action"/> once, after <paramref name="seconds"/> of scaled time (unscaled
    /// with <c>SetUpdate(unscaled: true)</c>), counted from the next update. Killing the tween before
    /// then cancels the call; completing it runs the call at once.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action) => new DelayedCallTween(this, seconds, action);

    internal void Register(Tween tween) => _tweens.Add(tween);

    private void Advance(Tween tween, float scaled, float unscaled)
    {
        if (_errors is null)
        {
            tween.Advance(scaled, unscaled);
            return;
        }

        try
        {
            tween.Advance(scaled, unscaled);
        }
        catch (Exception exception)
        {
            _errors.Report(exception);
            try
            {
                tween.Die();
            }
            catch (Exception killException)
            {
                _errors.Report(killException);
            }
        }
    }

    private void DropDead()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}

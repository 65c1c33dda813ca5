/*
 * Uses a tween purely as a timer: the interval is its duration, Startup and Render are empty
 * because no value is animated, and the stored action runs from the OnFinishing hook.
 */
namespace Platform.Tweening;

/// <summary>An action run once, when its interval has passed: the tween behind <see cref="TweenRunner.DelayedCall"/>.</summary>
internal sealed class DelayedCallTween : Tween
{
    private readonly float _interval;
    private readonly Action _action;

    public DelayedCallTween(TweenRunner runner, float interval, Action action)
        : base(runner, Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The negated comparison also rejects NaN, which fails every ordered comparison; IsFinite
        // then stops positive infinity.
        if (!(interval >= 0f) || !float.IsFinite(interval))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "An interval is a finite number of seconds, 0 or more.");
        }

        _interval = interval;
        _action = action;
    }

    public override float Duration => _interval;

    private protected override void Startup()
    {
    }

    private protected override void Render(double progress, int loop)
    {
    }

    private protected override void OnFinishing() => _action();
}

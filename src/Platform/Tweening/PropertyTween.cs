namespace Platform.Tweening;

/// <summary>
/// A value tween through a getter and a setter, both stored once at creation; the arithmetic comes
/// from <typeparamref name="TMath"/>, so an update neither allocates nor boxes.
/// </summary>
internal class PropertyTween<T, TMath> : ValueTween<T>
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public PropertyTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration)
        : base(runner, end, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
    }

    private protected override void Startup()
    {
        var math = default(TMath);
        StartValue = _getter();
        EndValue = IsRelative ? math.Add(StartValue, TargetValue) : TargetValue;
    }

    private protected override void Render(double progress, int loop)
    {
        var math = default(TMath);
        var from = StartValue;
        var to = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var change = math.Subtract(to, from);
            from = math.Repeat(from, change, loop);
            to = math.Repeat(to, change, loop);
        }

        _setter(Evaluate(from, to, (float)progress));
    }

    /// <summary>The value at eased progress <paramref name="progress"/> of one loop.</summary>
    private protected virtual T Evaluate(T from, T to, float progress) => default(TMath).Lerp(from, to, progress);
}

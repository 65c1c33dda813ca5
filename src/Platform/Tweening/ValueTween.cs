namespace Platform.Tweening;

/// <summary>
/// A tween that takes one value of type <typeparamref name="T"/> from its start to its end: a
/// position, rotation, scale, colour or any value reached through a getter and a setter.
/// </summary>
/// <remarks>
/// Main thread only. The start value is read through the getter when the tween starts (after its
/// delay, or when its sequence reaches it), never at creation; a sequence that loops puts it back to
/// that same start value rather than reading it again. The setter is called once per update.
/// </remarks>
public abstract class ValueTween<T> : Tween
{
    private protected ValueTween(TweenRunner runner, T end, float duration, Ease ease = Ease.OutQuad)
        : base(runner, ease)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        }

        TargetValue = end;
        EndValue = end;
        TweenDuration = duration;
    }

    public override float Duration => TweenDuration;

    /// <summary>The value read when the tween started; the type's default before that.</summary>
    public T StartValue { get; private protected set; } = default!;

    /// <summary>
    /// The value the tween ends at. For a relative tween it is the change until the tween starts,
    /// then the start value changed by it.
    /// </summary>
    public T EndValue { get; private protected set; }

    /// <summary>True when the end given at creation is a change from the start value, not a value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The end as given at creation: a value, or a change for a relative tween.</summary>
    private protected T TargetValue { get; }

    private protected float TweenDuration { get; }

    /// <summary>
    /// Makes the end given at creation a change from the start value: the tween ends at the start
    /// value plus the change (for a rotation, the start turned further by the change about its own
    /// axes). Has to be set before the tween starts.
    /// </summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A tween cannot become relative once it has started.");
        }

        IsRelative = relative;
        return this;
    }
}

namespace Platform.Animation;

/// <summary>
/// A one-shot action on a timeline (a shot's recoil, a death fall): a trigger starts it, it runs
/// for <see cref="Duration"/> seconds of pose time with a <see cref="NormalizedTime"/> from 0 to 1,
/// and it reports its end once.
/// </summary>
/// <remarks>
/// Main thread only. A controller owns one per action and calls <see cref="Advance"/> once per
/// <see cref="PoseController.OnPose"/>, then poses by <see cref="NormalizedTime"/>. The advance that
/// consumes the trigger starts the action at time 0; each later one moves it on by its pose time, and
/// the one that reaches the end leaves <see cref="NormalizedTime"/> at 1, clears
/// <see cref="IsPlaying"/> and sets <see cref="Ended"/> for that advance only.
/// </remarks>
public sealed class PoseAction
{
    private float _duration;

    public PoseAction(string trigger, float duration)
        : this(Animator.StringToHash(trigger), duration)
    {
    }

    public PoseAction(int triggerId, float duration)
    {
        TriggerId = triggerId;
        Duration = duration;
    }

    /// <summary>The id of the trigger that starts the action.</summary>
    public int TriggerId { get; }

    /// <summary>Seconds of pose time from start to end, more than 0.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(
                nameof(value), value, "An action lasts a positive number of seconds.");
    }

    /// <summary>
    /// Whether a trigger set while the action runs restarts it (true, the default: the interrupted run
    /// never reports an end), or waits, set, until the action has ended and then starts it again.
    /// </summary>
    public bool RestartOnTrigger { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>How far the action has come, from 0 to 1; 0 before its first start, 1 after its end.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>True only in the advance that started the action.</summary>
    public bool Started { get; private set; }

    /// <summary>True only in the advance that brought the action to its end.</summary>
    public bool Ended { get; private set; }

    /// <summary>Starts or moves on the action; see the remarks for the order.</summary>
    public void Advance(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Started = false;
        Ended = false;
        if ((!IsPlaying || RestartOnTrigger) && animator.ConsumeTrigger(TriggerId))
        {
            Play();
            return;
        }

        if (!IsPlaying)
        {
            return;
        }

        NormalizedTime = Math.Min(1f, NormalizedTime + (Math.Max(0f, deltaTime) / _duration));
        if (NormalizedTime >= 1f)
        {
            IsPlaying = false;
            Ended = true;
        }
    }

    /// <summary>
    /// Starts the action at time 0 without a trigger; <see cref="Started"/> holds until the next advance.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        Started = true;
        Ended = false;
        NormalizedTime = 0f;
    }

    /// <summary>Stops the action where it is, without reporting an end.</summary>
    public void Cancel()
    {
        IsPlaying = false;
        Started = false;
    }
}

using System.Runtime.CompilerServices;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// Something that changes over time, driven by a <see cref="TweenRunner"/>: a value tween, a jump,
/// a shake or a <see cref="Sequence"/>. Made by the runner's factory methods and configured with the
/// fluent settings of <see cref="TweenExtensions"/>.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. A new tween starts playing at the next <see cref="TweenRunner.Update"/>, whose
/// delta is its first step. After its delay it starts: it reads its start values (not earlier, so a
/// tween made ahead of time starts from wherever its target is by then) and runs
/// <c>OnStart</c>. In every update after that it applies its value and runs <c>OnUpdate</c>; each
/// loop that ends runs <c>OnStepComplete</c>; the last one runs <c>OnComplete</c>, then
/// <c>OnKill</c>, then code awaiting <see cref="AwaitCompletion"/> resumes, all inside that update.
/// </para>
/// <para>
/// A finished or killed tween is dead: it never writes again, and every control call on it does
/// nothing. A tween inside a sequence is driven by the sequence alone (its own pause, time scale
/// setting and runner play no part); it may complete several times when the sequence loops, and it
/// dies with the sequence.
/// </para>
/// </remarks>
public abstract partial class Tween
{
    /// <summary>
    /// Slack allowed when comparing a tween's time with its delay, its loop ends or a sequence's
    /// item times, in seconds: it absorbs the rounding of summed frame steps, as the frame tasks do.
    /// </summary>
    public const double TimeTolerance = 1e-4;

    private Func<float, float>? _customEase;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource? _completion;

    private protected Tween(TweenRunner runner, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(runner);
        Runner = runner;
        Ease = ease;
        runner.Register(this);
    }

    /// <summary>The runner that made this tween.</summary>
    public TweenRunner Runner { get; }

    /// <summary>Seconds of one loop, without the delay. For a sequence, the end of its last item.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds played since the tween started, over all loops, without the delay.</summary>
    public float Elapsed => (float)Math.Max(0d, _time - Delay);

    /// <summary>Loops that have ended so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !_killed && !_complete;

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once the tween has run past its delay and read its start values.</summary>
    public bool IsStarted => _started;

    /// <summary>True once the tween has reached its end (a kill without completion never sets it).</summary>
    public bool IsComplete => _complete;

    public bool IsPaused { get; private set; }

    public Ease Ease { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween advances by the unscaled delta, so it runs while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The node whose destruction kills this tween, if any.</summary>
    public Node? Link { get; private set; }

    /// <summary>The sequence that drives this tween, or null when the runner drives it.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end, as
    /// <see cref="Complete"/> does: the end values are applied and <c>OnComplete</c> runs (for an
    /// endless tween, the end of the current loop is its end). Then <c>OnKill</c> runs and awaiting
    /// code resumes. Killing a sequence kills its tweens. A dead tween ignores the call, so a second
    /// kill, or a kill of a finished tween, does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed)
        {
            return;
        }

        if (complete && !_complete)
        {
            CompleteNow();
        }

        Die();
    }

    /// <summary>
    /// Jumps to the end and finishes: a tween that has not started reads its start values first,
    /// the loops still to play pass at once (their callbacks run in order), the end values are
    /// applied, <c>OnComplete</c> and then <c>OnKill</c> run. An endless tween ends at the end of
    /// its current loop. A tween linked to a destroyed node is killed without writing. Does nothing
    /// on a dead tween.
    /// </summary>
    public void Complete()
    {
        if (IsActive)
        {
            CompleteNow();
        }
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>; it keeps its place and stays active.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween from where it stopped.</summary>
    public void Play() => IsPaused = false;

    /// <summary>
    /// A task that completes when the tween completes or is killed (a kill is not a failure, the
    /// task never faults or cancels). It completes inside the frame update, on the main thread, after
    /// <c>OnComplete</c> and <c>OnKill</c>; for a dead tween it is already complete.
    /// </summary>
    public Task AwaitCompletion()
    {
        if (_killed || _complete)
        {
            return Task.CompletedTask;
        }

        _completion ??= new TaskCompletionSource();
        return _completion.Task;
    }

    /// <summary>Lets game code write <c>await tween;</c>, the same as awaiting <see cref="AwaitCompletion"/>.</summary>
    public TaskAwaiter GetAwaiter() => AwaitCompletion().GetAwaiter();

    internal bool IsKilled => _killed;

    /// <summary>Seconds this tween spans inside a sequence: delay plus every loop.</summary>
    internal double Span => Delay + ((double)Duration * Math.Max(Loops, 1));

    internal void ConfigureEase(Ease ease, Func<float, float>? custom, float overshoot, float period)
    {
        Ease = ease;
        _customEase = custom;
        Overshoot = overshoot;
        Period = period;
    }

    internal void ConfigureDelay(float seconds)
    {
        ThrowIfSettled("delay");
        Delay = seconds;
    }

    internal void ConfigureLoops(int count, LoopType type)
    {
        ThrowIfSettled("loops");
        Loops = count;
        LoopType = type;
    }

    internal void ConfigureUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void ConfigureLink(Node? node) => Link = node;

    internal void ConfigureOnStart(Action? action) => _onStart = action;

    internal void ConfigureOnUpdate(Action? action) => _onUpdate = action;

    internal void ConfigureOnStepComplete(Action? action) => _onStepComplete = action;

    internal void ConfigureOnComplete(Action? action) => _onComplete = action;

    internal void ConfigureOnKill(Action? action) => _onKill = action;

    private protected float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    private protected float Period { get; private set; }

    /// <summary>Reads the start values. Runs once, when the tween starts.</summary>
    private protected abstract void Startup();

    /// <summary>
    /// Applies the state at <paramref name="progress"/> of loop <paramref name="loop"/>: the eased
    /// progress, 0 to 1 (outside for overshooting curves), already reversed on the way back of a yoyo.
    /// </summary>
    private protected abstract void Render(double progress, int loop);

    /// <summary>Runs when the tween dies, before its <c>OnKill</c>: a sequence kills its tweens here.</summary>
    private protected virtual void OnDying()
    {
    }

    /// <summary>Runs when the last loop ends, before <c>OnComplete</c>.</summary>
    private protected virtual void OnFinishing()
    {
    }

    private void ThrowIfSettled(string setting)
    {
        if (_started || Parent is not null)
        {
            throw new InvalidOperationException(
                $"The {setting} of a tween can change only before it starts and before it joins a sequence.");
        }
    }
}

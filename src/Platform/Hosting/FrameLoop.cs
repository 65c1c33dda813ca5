using Platform.Diagnostics;
using Platform.Randomness;
using Platform.Reactive;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Time;
using Platform.Tweening;

namespace Platform.Hosting;

/// <summary>
/// The engine's frame: the clock, the scene, frame tasks, tweens and the reactive frame provider,
/// stepped together in one fixed order. A window host calls <see cref="Step"/> with the real frame
/// time and then draws; a headless host calls it with a fixed step.
/// </summary>
/// <remarks>
/// Order within <see cref="Step"/>: advance the clock; the backend's <see cref="IFramePhase"/>s
/// (input); the reactive frame provider (every-update streams); component starts and updates;
/// physics (fixed sub-steps of the scaled time); tweens; frame tasks (due waits complete and their continuations run); queued continuations;
/// late updates; then the frames of a <see cref="CatchUp"/> asked for, if any. The thread that makes the loop is its main thread: the loop's
/// <see cref="FrameSynchronizationContext"/> is installed on it for the duration of each step, and
/// failures of reactive subscribers on it go to <see cref="Errors"/>.
/// </remarks>
public sealed class FrameLoop : IDisposable
{
    // Any fixed odd constant: it only keeps the effects' sequence apart from the game's for the same seed.
    private const int EffectsSeedMix = 0x2545F491;

    private readonly List<IFramePhase> _phases = [];
    private CatchUpRequest? _catchUp;

    /// <summary>Makes a loop whose random source is unseeded, or seeded with <paramref name="seed"/>.</summary>
    public FrameLoop(int? seed = null)
    {
        Random = seed is { } value ? new GlobalRandom(value) : new GlobalRandom();
        EffectsRandom = seed is { } effectsSeed ? new GlobalRandom(effectsSeed ^ EffectsSeedMix) : new GlobalRandom();
        Errors = new ErrorHandler();
        Clock = new FrameClock();
        Context = new FrameSynchronizationContext(Errors);
        Scene = new Scene(Clock, EffectsRandom, Errors.Report);
        Tasks = new FrameTasks(Clock, Errors);
        Tweens = new TweenRunner(Clock, EffectsRandom, Errors);
        FrameProvider = new EngineFrameProvider(Errors);
        Lifecycle = new ApplicationLifecycle();
    }

    public ErrorHandler Errors { get; }

    /// <summary>The one global random source.</summary>
    public GlobalRandom Random { get; }

    /// <summary>
    /// The random source of looks only: the scene's particles and the tweens' shakes. Their draws depend on
    /// the frame's length (a smoke emits per frame), so they take none from <see cref="Random"/>: the game's
    /// deals and casualties stay the same whatever the frame rate or the game's pace.
    /// </summary>
    public GlobalRandom EffectsRandom { get; }

    public FrameClock Clock { get; }

    public FrameSynchronizationContext Context { get; }

    public Scene Scene { get; }

    public FrameTasks Tasks { get; }

    public TweenRunner Tweens { get; }

    public EngineFrameProvider FrameProvider { get; }

    public ApplicationLifecycle Lifecycle { get; }

    /// <summary>Adds a phase that runs at the start of every frame, in the order added.</summary>
    public void AddPhase(IFramePhase phase) => _phases.Add(phase);

    /// <summary>True when <paramref name="phase"/> was added.</summary>
    public bool HasPhase(IFramePhase phase) => _phases.Contains(phase);

    /// <summary>
    /// Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds and <paramref name="wallDelta"/> on the
    /// wall clock (by default the same; the host's differs when it clamps a stall or steps a fixed time).
    /// </summary>
    public void Step(float unscaledDelta, float? wallDelta = null)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        var previousErrors = ReactiveErrorRouting.SetCurrent(Errors);
        try
        {
            Clock.Advance(unscaledDelta, wallDelta);
            foreach (var phase in _phases)
            {
                RunGuarded(phase, catchingUp: false);
            }

            RunUpdates();
            RunCatchUp();
        }
        finally
        {
            ReactiveErrorRouting.SetCurrent(previousErrors);
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>True while the loop runs the frames of a <see cref="CatchUp"/>.</summary>
    public bool IsCatchingUp { get; private set; }

    /// <summary>
    /// Asks for frames of <paramref name="step"/> seconds each to run at the end of this frame (or of the next,
    /// when called between frames), one after another and undrawn, until <paramref name="done"/> holds or
    /// <paramref name="maxFrames"/> have run; then <paramref name="finished"/> runs, told whether it held. The
    /// phases get <see cref="IFramePhase.BeforeCatchUp"/> instead of <see cref="IFramePhase.BeforeUpdate"/> in
    /// those frames, and the wall clock does not move. A request made while one is pending replaces it.
    /// </summary>
    /// <remarks>Lets the game play through what would take many frames (a level replayed to a move) at once.</remarks>
    public void CatchUp(Func<bool> done, float step, int maxFrames, Action<bool>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        _catchUp = new CatchUpRequest(done, step, maxFrames, finished);
    }

    /// <summary>Runs <paramref name="action"/> on the loop's context, as code inside a frame would run.</summary>
    public void Invoke(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        var previousErrors = ReactiveErrorRouting.SetCurrent(Errors);
        try
        {
            action();
            Context.Drain();
        }
        finally
        {
            ReactiveErrorRouting.SetCurrent(previousErrors);
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Dispose()
    {
        _catchUp = null;
        foreach (var root in Scene.Roots.ToArray())
        {
            root.Destroy();
        }

        Lifecycle.Dispose();
    }

    private void RunUpdates()
    {
        FrameProvider.Run();
        Scene.Update();
        Scene.Feature<Physics.PhysicsWorld>().Step(Clock.DeltaTime);
        Tweens.Update();
        Tasks.Update();
        Context.Drain();
        Scene.LateUpdate();
        Context.Drain();
    }

    private void RunCatchUp()
    {
        while (_catchUp is { } request)
        {
            _catchUp = null;
            var frames = 0;
            var done = request.Done();
            IsCatchingUp = true;
            try
            {
                while (!done && frames < request.MaxFrames && _catchUp is null)
                {
                    Clock.Advance(request.Step, 0f);
                    foreach (var phase in _phases)
                    {
                        RunGuarded(phase, catchingUp: true);
                    }

                    RunUpdates();
                    frames++;
                    done = request.Done();
                }
            }
            finally
            {
                IsCatchingUp = false;
            }

            request.Finished?.Invoke(done);
            Context.Drain();
        }
    }

    private void RunGuarded(IFramePhase phase, bool catchingUp)
    {
        try
        {
            if (catchingUp)
            {
                phase.BeforeCatchUp();
            }
            else
            {
                phase.BeforeUpdate();
            }
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }
    }
}

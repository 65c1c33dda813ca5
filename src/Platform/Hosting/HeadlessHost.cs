using Platform.Diagnostics;
using Platform.Input;
using Platform.Reactive;

namespace Platform.Hosting;

/// <summary>
/// Runs a <see cref="FrameLoop"/> without a window, at a fixed step, as fast as it can: the fixture
/// of headless tests and of the autoplay.
/// </summary>
/// <remarks>
/// The loop's synchronization context and reactive error routing are installed on the creating thread until <see cref="Dispose"/>,
/// so code called directly from a test awaits and resumes on the loop like game code. Use it with
/// <c>using</c>. With <c>failOnError</c> (the default) a failure reported to the error handler during
/// a frame is thrown from the frame that reported it. The random source is seeded, so runs repeat.
/// </remarks>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>How many frames <see cref="RunFramesUntil"/> runs before it gives up: 166 s at 1/60 s.</summary>
    public const int DefaultFrameLimit = 10_000;

    private readonly SynchronizationContext? _previousContext;
    private readonly IErrorHandler? _previousReactiveErrors;
    private readonly bool _failOnError;
    private int _reportedErrors;
    private bool _disposed;

    public HeadlessHost(float step = 1f / 60f, bool failOnError = true, int seed = 12345)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be a positive number of seconds.");
        }

        Step = step;
        _failOnError = failOnError;
        Loop = new FrameLoop(seed);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        _previousReactiveErrors = ReactiveErrorRouting.SetCurrent(Loop.Errors);
    }

    public FrameLoop Loop { get; }

    /// <summary>Seconds per frame.</summary>
    public float Step { get; }

    /// <summary>Wall-clock seconds per frame, as a host that clamps or fixes its step would measure; null for <see cref="Step"/>.</summary>
    public float? WallStep { get; set; }

    /// <summary>
    /// Simulated input read by the frames: after every frame its one-frame edges (presses, releases, keys) are
    /// cleared, as a window clears its device's between frames.
    /// </summary>
    public SimulatedInputDevice? Input { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Loop.Clock.UnscaledTime + seconds - 1e-6;
        while (Loop.Clock.UnscaledTime < end)
        {
            RunFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after a frame, and returns how many ran
    /// (0 when it held at once). Throws <see cref="TimeoutException"/> after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunFramesUntil(Func<bool> condition, int maxFrames = DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames >= maxFrames)
            {
                throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
            }

            RunFrame();
        }
    }

    /// <summary>Runs one frame of <see cref="Step"/> seconds.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Loop.Step(Step, WallStep);
        Input?.BeginFrame();
        ThrowNewErrors();
    }

    /// <summary>Runs <paramref name="action"/> as code inside a frame, then checks for reported failures.</summary>
    public void Invoke(Action action)
    {
        Loop.Invoke(action);
        ThrowNewErrors();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Loop.Dispose();
        ReactiveErrorRouting.SetCurrent(_previousReactiveErrors);
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private void ThrowNewErrors()
    {
        var errors = Loop.Errors.Errors;
        if (!_failOnError || errors.Count == _reportedErrors)
        {
            return;
        }

        var first = errors[_reportedErrors];
        _reportedErrors = errors.Count;
        throw new InvalidOperationException($"A failure was reported during frame {Loop.Clock.FrameCount}: {first.Message}", first);
    }
}

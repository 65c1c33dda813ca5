using Platform.Diagnostics;
using Platform.Time;

namespace Platform.Tasks;

/// <summary>
/// Awaitable waits bound to the frame clock: delays in scaled or unscaled time and the next frame.
/// </summary>
/// <remarks>
/// Main thread only. The loop calls <see cref="Update"/> once per frame after the clock has
/// advanced. A wait never completes in the frame that requested it: it completes in the first
/// later frame whose time is at or past its due time (within <see cref="TimeTolerance"/>, which
/// absorbs the rounding of summed frame steps). Waits due in the same frame complete in the order
/// they were requested. A delay in scaled time does not complete while the time scale is 0.
/// Code that awaits a wait on the main thread resumes inside <see cref="Update"/>, on the main
/// thread, in the frame the wait completes (inline, or through the loop's
/// <see cref="FrameSynchronizationContext"/> when it cannot run inline). A cancelled wait ends as
/// cancelled at once, on the thread that cancels it.
/// </remarks>
public sealed class FrameTasks
{
    /// <summary>Slack allowed when comparing the clock with a due time, in seconds.</summary>
    public const double TimeTolerance = 1e-4;

    private readonly IFrameClock _clock;
    private readonly IErrorHandler _errors;
    private readonly List<Waiter> _waiters = [];
    private readonly List<TaskCompletionSource> _due = [];

    public FrameTasks(IFrameClock clock, IErrorHandler errors)
    {
        _clock = clock;
        _errors = errors;
    }

    /// <summary>Waits that have not completed yet.</summary>
    public int PendingCount => _waiters.Count;

    /// <summary>Completes after <paramref name="seconds"/> of scaled game time.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) =>
        Wait(_clock.Time + Math.Max(0f, seconds), WaitKind.Scaled, cancellation);

    /// <summary>Completes after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public Task DelayUnscaled(float seconds, CancellationToken cancellation = default) =>
        Wait(_clock.UnscaledTime + Math.Max(0f, seconds), WaitKind.Unscaled, cancellation);

    /// <summary>Completes in the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) => Wait(0d, WaitKind.Frame, cancellation);

    /// <summary>Completes when every task has completed; the standard combinator, named here for the game's use.</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    /// <summary>Completes when every task has completed.</summary>
    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    /// <summary>Starts <paramref name="task"/> without awaiting it; a failure goes to the error handler.</summary>
    public void Forget(Task task) => task.Forget(_errors);

    /// <summary>Completes the waits that are due. Called by the loop once per frame.</summary>
    public void Update()
    {
        var frame = _clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < _waiters.Count; i++)
        {
            var waiter = _waiters[i];
            if (waiter.Completion.Task.IsCompleted)
            {
                waiter.Registration.Dispose();
                continue;
            }

            if (IsDue(waiter, frame))
            {
                waiter.Registration.Dispose();
                _due.Add(waiter.Completion);
                continue;
            }

            _waiters[kept++] = waiter;
        }

        _waiters.RemoveRange(kept, _waiters.Count - kept);

        // Completing runs awaiting code (inline, or queued to the context): the list is settled first,
        // so that code may start new waits.
        for (var i = 0; i < _due.Count; i++)
        {
            _due[i].TrySetResult();
        }

        _due.Clear();
    }

    private bool IsDue(in Waiter waiter, long frame)
    {
        if (frame <= waiter.RequestedFrame)
        {
            return false;
        }

        return waiter.Kind switch
        {
            WaitKind.Scaled => _clock.Time + TimeTolerance >= waiter.DueTime,
            WaitKind.Unscaled => _clock.UnscaledTime + TimeTolerance >= waiter.DueTime,
            _ => true,
        };
    }

    private Task Wait(double dueTime, WaitKind kind, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var completion = new TaskCompletionSource();
        var registration = cancellation.CanBeCanceled
            ? cancellation.Register(static state => ((TaskCompletionSource)state!).TrySetCanceled(), completion)
            : default;
        _waiters.Add(new Waiter(completion, dueTime, kind, _clock.FrameCount, registration));
        return completion.Task;
    }

    private enum WaitKind
    {
        Scaled,
        Unscaled,
        Frame,
    }

    private readonly record struct Waiter(
        TaskCompletionSource Completion,
        double DueTime,
        WaitKind Kind,
        long RequestedFrame,
        CancellationTokenRegistration Registration);
}

using Platform.Diagnostics;

namespace Platform.Tasks;

/// <summary>
/// The main loop's synchronization context: an <c>await</c> that started on the main thread
/// resumes through it, inside a frame, on the main thread.
/// </summary>
/// <remarks>
/// Ordering: posted callbacks run first in, first out, when the loop drains the queue (once after
/// the task scheduler's completions of each frame and once after the tween update). A callback
/// posted while the queue drains runs in the same drain, so a chain of continuations finishes
/// within its frame; waiting for the next frame is what <see cref="FrameTasks.NextFrame"/> is for.
/// <see cref="Post"/> is safe from any thread. An exception thrown by a callback (an
/// <c>async void</c> method's failure arrives this way) goes to the error handler and the drain goes on.
/// </remarks>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    /// <summary>A drain that runs this many callbacks is spinning; the rest wait for the next frame.</summary>
    public const int MaxCallbacksPerDrain = 100_000;

    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Lock _lock = new();
    private readonly IErrorHandler _errors;
    private readonly int _mainThreadId;

    /// <summary>Makes the context of the calling thread, which becomes the main thread.</summary>
    public FrameSynchronizationContext(IErrorHandler errors)
    {
        _errors = errors;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>True on the thread that created the context, the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Callbacks waiting for the next drain.</summary>
    public int PendingCount
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock)
        {
            _queue.Enqueue((d, state));
        }
    }

    /// <summary>Runs <paramref name="d"/> at once on the main thread; other threads must <see cref="Post"/>.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException("Send is only allowed on the main thread; post from other threads.");
        }

        d(state);
    }

    // There is one queue per loop; a copy that kept its own queue would never be drained.
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs queued callbacks until the queue is empty. Main thread only.</summary>
    public void Drain()
    {
        for (var run = 0; run < MaxCallbacksPerDrain; run++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_lock)
            {
                if (!_queue.TryDequeue(out item))
                {
                    return;
                }
            }

            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                _errors.Report(exception);
            }
        }

        _errors.Report(new InvalidOperationException(
            $"More than {MaxCallbacksPerDrain} continuations ran in one frame; the rest wait for the next frame. " +
            "A loop that awaits Task.Yield on the main thread never reaches the next frame: await NextFrame instead."));
    }
}

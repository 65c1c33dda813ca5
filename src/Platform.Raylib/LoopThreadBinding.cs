using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Reactive;
using R3;

namespace Platform.Raylib;

/// <summary>
/// Makes a loop the home of the calling thread while it runs: R3's global frame provider, the thread's
/// synchronization context and the target of its reactive failures are the loop's. Disposing puts back what
/// was there before, so a second run (or a test after it) does not tick a loop that has ended.
/// </summary>
internal sealed class LoopThreadBinding : IDisposable
{
    private readonly FrameProvider _previousFrameProvider;
    private readonly SynchronizationContext? _previousContext;
    private readonly IErrorHandler? _previousErrors;
    private bool _disposed;

    public LoopThreadBinding(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _previousFrameProvider = ObservableSystem.DefaultFrameProvider;
        ObservableSystem.DefaultFrameProvider = loop.FrameProvider;

        // Code that awaits between frames (a benchmark's per-frame hook, say) resumes in the next frame,
        // never on the pool.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        _previousErrors = ReactiveErrorRouting.SetCurrent(loop.Errors);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        ReactiveErrorRouting.SetCurrent(_previousErrors);
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        ObservableSystem.DefaultFrameProvider = _previousFrameProvider;
    }
}

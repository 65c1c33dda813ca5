using Platform.Diagnostics;
using R3;

namespace Platform.Reactive;

/// <summary>
/// Drives R3's frame-based operators (<c>Observable.EveryUpdate</c>, frame delays) from our loop.
/// </summary>
/// <remarks>
/// Main thread only. The loop calls <see cref="Run"/> once per frame. As R3 expects, an item
/// registered while a frame runs first runs in the next frame. An item that throws is dropped and
/// its exception goes to the error handler.
/// </remarks>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = [];
    private readonly List<IFrameRunnerWorkItem> _added = [];
    private readonly IErrorHandler _errors;
    private long _frameCount;
    private bool _running;

    public EngineFrameProvider(IErrorHandler errors)
    {
        _errors = errors;
    }

    /// <summary>Work items registered and not yet finished.</summary>
    public int ItemCount => _items.Count + _added.Count;

    public override long GetFrameCount() => _frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        (_running ? _added : _items).Add(callback);
    }

    /// <summary>Advances one frame and runs every work item once.</summary>
    public void Run()
    {
        _frameCount++;
        _running = true;
        try
        {
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                bool keep;
                try
                {
                    keep = item.MoveNext(_frameCount);
                }
                catch (Exception exception)
                {
                    keep = false;
                    _errors.Report(exception);
                }

                if (keep)
                {
                    _items[kept++] = item;
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
        }
        finally
        {
            _running = false;
            _items.AddRange(_added);
            _added.Clear();
        }
    }
}

namespace Platform.Diagnostics;

/// <summary>
/// Keeps every reported failure in <see cref="Errors"/> and passes each to the listeners registered
/// with <see cref="Subscribe"/> (the game's message and log, a test's assertion).
/// </summary>
public sealed class ErrorHandler : IErrorHandler
{
    private readonly List<Exception> _errors = [];
    private readonly List<Action<Exception>> _listeners = [];

    /// <summary>Every failure reported so far, in the order reported.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    public void Report(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        _errors.Add(exception);
        foreach (var listener in _listeners.ToArray())
        {
            listener(exception);
        }
    }

    /// <summary>Adds a listener; disposing the result removes it.</summary>
    public IDisposable Subscribe(Action<Exception> listener)
    {
        _listeners.Add(listener);
        return new Subscription(this, listener);
    }

    /// <summary>Throws the first reported failure, wrapped with the count, when there is any.</summary>
    public void ThrowIfAny()
    {
        if (_errors.Count == 0)
        {
            return;
        }

        var message = _errors.Count == 1
            ? "A failure was reported to the error handler."
            : $"{_errors.Count} failures were reported to the error handler; the first is attached.";
        throw new AggregateException(message, _errors);
    }

    private sealed class Subscription(ErrorHandler owner, Action<Exception> listener) : IDisposable
    {
        public void Dispose() => owner._listeners.Remove(listener);
    }
}

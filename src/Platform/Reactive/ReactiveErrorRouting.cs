using Platform.Diagnostics;
using R3;

namespace Platform.Reactive;

/// <summary>
/// R3 reports a subscriber's exception to one process-wide handler. This routes it to the error
/// handler of the loop running on the reporting thread, so that several loops (tests run side by
/// side) each see their own failures; with no loop on the thread it goes to standard error.
/// </summary>
public static class ReactiveErrorRouting
{
    [ThreadStatic]
    private static IErrorHandler? _current;

    private static int _installed;

    /// <summary>The error handler that receives this thread's reactive failures, or null.</summary>
    public static IErrorHandler? Current => _current;

    /// <summary>Routes this thread's reactive failures to <paramref name="errors"/> and returns the previous target.</summary>
    public static IErrorHandler? SetCurrent(IErrorHandler? errors)
    {
        EnsureInstalled();
        var previous = _current;
        _current = errors;
        return previous;
    }

    private static void EnsureInstalled()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            ObservableSystem.RegisterUnhandledExceptionHandler(Route);
        }
    }

    private static void Route(Exception exception)
    {
        if (_current is { } errors)
        {
            errors.Report(exception);
        }
        else
        {
            Console.Error.WriteLine($"Unhandled failure in a reactive subscriber: {exception}");
        }
    }
}

using Platform.Diagnostics;

namespace Platform.Tasks;

/// <summary>Helpers for tasks that nobody awaits.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets <paramref name="task"/> run on without awaiting it. If it fails, the failure goes to
    /// <paramref name="errors"/> on the thread that completes it (the main thread for frame-bound
    /// work); a cancellation is not a failure and is not reported.
    /// </summary>
    public static void Forget(this Task task, IErrorHandler errors)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(errors);
        task.ContinueWith(
            static (finished, state) => ((IErrorHandler)state!).Report(Unwrap(finished.Exception!)),
            errors,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static Exception Unwrap(AggregateException exception) =>
        exception.InnerExceptions.Count == 1 ? exception.InnerExceptions[0] : exception;
}

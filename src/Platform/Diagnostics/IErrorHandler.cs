namespace Platform.Diagnostics;

/// <summary>
/// The one place where failures that nobody awaits end up: fire-and-forget tasks, asynchronous
/// handlers, component hooks, reactive subscribers and queued continuations. The game shows and
/// logs what arrives here; a test fails on it. Called on the main thread.
/// </summary>
public interface IErrorHandler
{
    void Report(Exception exception);
}

using Drovane.Flow;
using Drovane.Flow.Replays;
using Drovane.Ui.Problems;
using Platform.Diagnostics;
using Platform.Settings;
using Platform.Time;
using R3;

namespace Drovane.Game;

/// <summary>
/// Turns the first failure reported to the error handler into a stop the player understands: the details go
/// to the crash log, one line goes to the console, the game's time stands still and the crash screen says
/// what happened, whether the progress is saved, and where the details are. Later failures are only logged.
/// </summary>
/// <remarks>
/// Progress is written through on every change, so what was saved before the failure stays saved; nothing
/// here writes progress. Only when the last write had failed already does the screen say the recent progress
/// is not on disk.
/// </remarks>
public sealed class CrashReporter : IDisposable
{
    private readonly CrashLog _log;
    private readonly CrashScreenUI _screen;
    private readonly IFrameClock _clock;
    private readonly TextWriter _console;
    private readonly TimeProvider _time;
    private readonly ISettingsStore _store;
    private readonly IDisposable _listening;
    private readonly IDisposable _quit;
    private readonly CourseRecorder? _course;
    private readonly ReplayStore? _replays;

    public CrashReporter(
        ErrorHandler errors,
        CrashLog log,
        CrashScreenUI screen,
        IFrameClock clock,
        IGameHost host,
        TextWriter console,
        TimeProvider time,
        ISettingsStore store,
        CourseRecorder? course = null,
        ReplayStore? replays = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        _log = log;
        _screen = screen;
        _clock = clock;
        _console = console;
        _time = time;
        _store = store;
        _course = course;
        _replays = replays;
        _listening = errors.Subscribe(OnError);
        _quit = screen.QuitClicked.Subscribe(_ => host.RequestQuit());
    }

    public bool HasCrashed => FirstError is not null;

    public Exception? FirstError { get; private set; }

    /// <summary>The sentence shown to the player for <paramref name="exception"/>, saying whether the progress is on disk.</summary>
    public static string Describe(Exception exception, bool saved = true)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var progress = saved
            ? "Your progress up to this moment is saved."
            : "Your most recent progress could not be saved; what was saved before that is kept.";
        return $"The game has stopped because of an error: {exception.Message} {progress}";
    }

    /// <summary>
    /// The course of the level under way, for the log: its level, deal, upgrades and moves, and the replay file that
    /// plays it again up to the failure (<c>--replay</c>); none before a level has begun.
    /// </summary>
    private List<string>? CourseLines()
    {
        if (_course?.Current is not { } course)
        {
            return null;
        }

        var lines = new List<string>(ReplayFile.Describe(course));
        if (_replays?.Folder is { } folder)
        {
            var stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"crash-{stamp}.json");
            try
            {
                ReplayStore.WriteAtomically(path, ReplayFile.Write(new KeptReplay(course, _replays.Content, Won: false, 0)));
                lines.Add($"Replay: {path} (plays the level again up to here: --replay {path})");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                lines.Add($"Replay: not written ({error.Message})");
            }
        }

        return lines;
    }

    public void Dispose()
    {
        _listening.Dispose();
        _quit.Dispose();
    }

    private void OnError(Exception exception)
    {
        if (FirstError is not null)
        {
            _log.Write(exception, "a failure during play", _time.GetLocalNow());
            return;
        }

        var logged = _log.Write(exception, "a failure during play", _time.GetLocalNow(), CourseLines());
        FirstError = exception;
        var details = logged ? $"Details are in {_log.Path}" : "No log could be written.";
        var description = Describe(exception, saved: !_store.IsBehind);
        _console.WriteLine($"{description} {details}");
        _clock.TimeScale = 0f;
        _screen.Show(description, details);
    }
}

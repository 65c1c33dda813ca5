using Platform.Settings;

namespace Drovane.Desktop;

/// <summary>
/// Tells the player when the progress could not be written, instead of stopping the game: one line on the
/// console and in the window when saving starts to fail, one when it works again. The store keeps the values
/// in memory and writes them all at the next change, so play goes on and nothing is lost once a write succeeds.
/// </summary>
internal sealed class SaveReporter
{
    private readonly TextWriter _console;
    private Action<string>? _show;
    private DateTimeOffset? _failingSince;

    public SaveReporter(FileSettingsStore store, TextWriter console)
    {
        _console = console;
        store.WriteReport = OnWrite;
    }

    /// <summary>True while the file on disk is behind the progress in memory: the last write failed.</summary>
    public bool IsBehind => _failingSince is not null;

    /// <summary>The reason of the last failed write, while <see cref="IsBehind"/>.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>Shows the messages in the window too from now on.</summary>
    public void ShowIn(Action<string> show) => _show = show;

    /// <summary>The line for the end of the run when the last change could not be saved; null when all is on disk.</summary>
    public string? FinalWarning() => _failingSince is { } since
        ? $"Your progress since {since:HH:mm:ss} was NOT saved: {LastFailure}. The data folder needs free space or write access."
        : null;

    private void OnWrite(IOException? failure)
    {
        if (failure is null)
        {
            if (_failingSince is not null)
            {
                _failingSince = null;
                LastFailure = null;
                Say("Your progress is saved again.");
            }

            return;
        }

        LastFailure = failure.InnerException?.Message ?? failure.Message;
        if (_failingSince is null)
        {
            _failingSince = TimeProvider.System.GetLocalNow();
            Say($"Your progress was NOT saved: {LastFailure}. The game goes on and tries again at the next change.");
        }
    }

    private void Say(string message)
    {
        _console.WriteLine(message);
        _show?.Invoke(message);
    }
}

using System.Runtime.InteropServices;

namespace Drovane.Desktop;

/// <summary>
/// Takes the signals that ask the game to end (SIGTERM, SIGINT from Ctrl+C, SIGHUP from a closed terminal) from the
/// first line of the program on, so none of them ends it unsettled: before the window opens the start-up stops at
/// its next step with nothing more written and exit code 0; once the game runs, the signal is handed to
/// <see cref="Forward"/>, which ends the loop after its frame and settles as a close does.
/// </summary>
/// <remarks>The handlers run on a thread of the runtime's; they only set a flag and call the forwarded request.</remarks>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _received;
    private volatile Action? _forward;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once one of the signals has come.</summary>
    public bool Received => _received;

    /// <summary>Hands every signal from now on, and one that came already, to <paramref name="quit"/>.</summary>
    public void Forward(Action quit)
    {
        _forward = quit;
        if (_received)
        {
            quit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = true;
        _forward?.Invoke();
    }
}

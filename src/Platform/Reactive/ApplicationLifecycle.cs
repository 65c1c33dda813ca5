using R3;

namespace Platform.Reactive;

/// <summary>
/// The application's focus and pause streams, fed by the host: focus when the window gains or
/// loses the keyboard focus, pause when it is minimised or the game is paused, and resumed again.
/// Each stream publishes only changes. Main thread only.
/// </summary>
/// <remarks>
/// The pause has two sources: the host's (<see cref="SetPaused"/>, the window minimised, set every
/// frame) and the game's own (<see cref="SetGamePaused"/>, a pause screen). The application is paused
/// while either holds, so the host's frame-by-frame report does not undo the game's pause.
/// </remarks>
public sealed class ApplicationLifecycle : IDisposable
{
    private readonly ReactiveProperty<bool> _focused = new(true);
    private readonly ReactiveProperty<bool> _paused = new(false);
    private bool _hostPaused;
    private bool _gamePaused;

    /// <summary>True while the application has the focus.</summary>
    public bool IsFocused => _focused.Value;

    /// <summary>True while the application is paused.</summary>
    public bool IsPaused => _paused.Value;

    /// <summary>Publishes true when the application gains the focus and false when it loses it; no current value on subscribe.</summary>
    public Observable<bool> Focus => _focused.Skip(1);

    /// <summary>Publishes true when the application pauses and false when it resumes; no current value on subscribe.</summary>
    public Observable<bool> Pause => _paused.Skip(1);

    public void SetFocused(bool focused) => _focused.Value = focused;

    /// <summary>The host's pause: true while the window is minimised.</summary>
    public void SetPaused(bool paused)
    {
        _hostPaused = paused;
        _paused.Value = _hostPaused || _gamePaused;
    }

    /// <summary>The game's own pause: true while its pause screen is open.</summary>
    public void SetGamePaused(bool paused)
    {
        _gamePaused = paused;
        _paused.Value = _hostPaused || _gamePaused;
    }

    public void Dispose()
    {
        _focused.Dispose();
        _paused.Dispose();
    }
}

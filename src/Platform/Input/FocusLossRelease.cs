namespace Platform.Input;

/// <summary>
/// Decides whether a release of the pointer's button is a cancel: only when the window lost the focus while
/// the button was held, as a phone cancels a touch the system interrupts. A window that simply has no focus
/// (mapped back with no window manager to give it one, say) still takes its presses and releases as usual.
/// </summary>
/// <remarks>Fed once per frame, after the button's edges of the frame are known.</remarks>
public sealed class FocusLossRelease
{
    private bool _wasFocused = true;
    private bool _wasHeld;
    private bool _interrupted;

    /// <summary>
    /// Takes this frame's focus and button and returns whether this frame's release, if any, is a cancel.
    /// </summary>
    /// <param name="focused">Whether the window has the focus now.</param>
    /// <param name="pressed">Whether the button went down this frame.</param>
    /// <param name="released">Whether the button went up this frame.</param>
    /// <param name="held">Whether the button is down now.</param>
    public bool Update(bool focused, bool pressed, bool released, bool held)
    {
        var focusLost = _wasFocused && !focused;
        _wasFocused = focused;
        if (pressed && !_wasHeld)
        {
            // A fresh hold starts clean, whatever happened to the one before.
            _interrupted = false;
        }

        // The windowing layer lets go of a held button when the focus goes: the loss and that release share a frame.
        if (focusLost && (_wasHeld || pressed))
        {
            _interrupted = true;
        }

        var canceled = released && _interrupted;
        if (released)
        {
            _interrupted = false;
        }

        _wasHeld = held;
        return canceled;
    }
}

namespace Vorn.Input;

/// <summary>Which device-input object the <see cref="InputService"/> reads.</summary>
public enum InputVariant
{
    /// <summary>The first finger on a touch screen (<see cref="MobileInput"/>); the default.</summary>
    Touch = 0,

    /// <summary>
    /// The left mouse button as a single touch (<see cref="DescktopInput"/>). The desktop build
    /// chooses it: the touch variant never sees the mouse, so a drag started with it would never end.
    /// </summary>
    Mouse = 1,
}

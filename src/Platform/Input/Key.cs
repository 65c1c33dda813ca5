namespace Platform.Input;

/// <summary>The keys the game binds to actions.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F3,
    F11,
    LeftAlt,
    RightAlt,
    F,
    Tab,
    LeftShift,
    RightShift,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    R,
}

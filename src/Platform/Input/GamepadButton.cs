namespace Platform.Input;

/// <summary>
/// The gamepad's buttons the game reads, named by their place on a common pad: <see cref="A"/> is the lower
/// face button, <see cref="B"/> the right one.
/// </summary>
public enum GamepadButton
{
    DpadUp = 0,
    DpadDown = 1,
    DpadLeft = 2,
    DpadRight = 3,
    A = 4,
    B = 5,
    Start = 6,
    LeftShoulder = 7,
    RightShoulder = 8,

    /// <summary>The upper face button.</summary>
    Y = 9,

    /// <summary>The left face button.</summary>
    X = 10,

    /// <summary>The small button left of the middle (Back, Select, View).</summary>
    Back = 11,
}

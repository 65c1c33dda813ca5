namespace Drovane.Player;

/// <summary>What moved the board pointer last.</summary>
public enum PointerDevice
{
    /// <summary>The mouse, or a finger on a touch screen.</summary>
    Mouse = 0,

    Keyboard = 1,

    Gamepad = 2,
}

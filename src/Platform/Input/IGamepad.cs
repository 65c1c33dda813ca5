using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The first gamepad as read for the current frame: read once per frame with the rest of the input, so every
/// value stays the same for the rest of the frame.
/// </summary>
/// <remarks>
/// With no gamepad plugged in, <see cref="IsConnected"/> is false, the stick rests at zero and no button is
/// down. A gamepad unplugged while a button is held reports no release for it: it is simply gone.
/// </remarks>
public interface IGamepad
{
    /// <summary>True while a gamepad is plugged in.</summary>
    bool IsConnected { get; }

    /// <summary>The left stick, each axis in [-1, 1], x to the right and y up (away from the player).</summary>
    Vector2 Stick { get; }

    /// <summary>True when the button went down during this frame.</summary>
    bool GetButtonDown(GamepadButton button);

    /// <summary>True while the button is held.</summary>
    bool GetButton(GamepadButton button);
}

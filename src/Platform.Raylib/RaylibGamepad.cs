using System.Numerics;
using Platform.Input;
using static Raylib_cs.Raylib;
using EngineGamepadButton = Platform.Input.GamepadButton;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Platform.Raylib;

/// <summary>
/// raylib's first gamepad, read once per frame with the rest of the input. The stick's y is turned to point up,
/// as the engine's screen does; a pad raylib does not see (none plugged in, or pulled out) reads as not connected
/// with nothing held.
/// </summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    // In the order of the engine's buttons.
    private static readonly RaylibGamepadButton[] ButtonMap =
    [
        RaylibGamepadButton.LeftFaceUp,
        RaylibGamepadButton.LeftFaceDown,
        RaylibGamepadButton.LeftFaceLeft,
        RaylibGamepadButton.LeftFaceRight,
        RaylibGamepadButton.RightFaceDown,
        RaylibGamepadButton.RightFaceRight,
        RaylibGamepadButton.MiddleRight,
        RaylibGamepadButton.LeftTrigger1,
        RaylibGamepadButton.RightTrigger1,
        RaylibGamepadButton.RightFaceUp,
        RaylibGamepadButton.RightFaceLeft,
        RaylibGamepadButton.MiddleLeft,
    ];

    private readonly bool[] _down = new bool[ButtonMap.Length];
    private readonly bool[] _pressed = new bool[ButtonMap.Length];

    public bool IsConnected { get; private set; }

    public Vector2 Stick { get; private set; }

    public bool GetButtonDown(EngineGamepadButton button) => _pressed[(int)button];

    public bool GetButton(EngineGamepadButton button) => _down[(int)button];

    /// <summary>Reads the pad for this frame; on the main thread, after raylib polled the window's events.</summary>
    /// <summary>Forgets the presses read last, as a frame without new input would have none.</summary>
    public void ForgetPresses() => Array.Clear(_pressed);

    public void Read()
    {
        IsConnected = IsGamepadAvailable(Pad);
        if (!IsConnected)
        {
            Stick = Vector2.Zero;
            Array.Clear(_down);
            Array.Clear(_pressed);
            return;
        }

        Stick = new Vector2(
            GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX),
            -GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        for (var i = 0; i < ButtonMap.Length; i++)
        {
            _pressed[i] = IsGamepadButtonPressed(Pad, ButtonMap[i]);
            _down[i] = IsGamepadButtonDown(Pad, ButtonMap[i]);
        }
    }
}

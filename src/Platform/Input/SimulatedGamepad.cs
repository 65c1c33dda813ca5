using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A gamepad driven by code, for headless tests: plug it in, press its buttons, tilt its stick, pull it out.
/// Presses last one frame: <see cref="BeginFrame"/> clears them, as <see cref="SimulatedInputDevice.BeginFrame"/> does.
/// </summary>
public sealed class SimulatedGamepad : IGamepad
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private Vector2 _stick;

    public bool IsConnected { get; private set; }

    public Vector2 Stick => IsConnected ? _stick : Vector2.Zero;

    public bool GetButtonDown(GamepadButton button) => IsConnected && _pressed[(int)button];

    public bool GetButton(GamepadButton button) => IsConnected && _held[(int)button];

    public void Connect() => IsConnected = true;

    /// <summary>Pulls the gamepad out: its buttons and stick are gone with it, with no release.</summary>
    public void Unplug()
    {
        IsConnected = false;
        Array.Clear(_held);
        Array.Clear(_pressed);
        _stick = Vector2.Zero;
    }

    /// <summary>Presses <paramref name="button"/> for the coming frame and holds it; plugs the gamepad in first if needed.</summary>
    public void Press(GamepadButton button)
    {
        IsConnected = true;
        _pressed[(int)button] = true;
        _held[(int)button] = true;
    }

    public void Release(GamepadButton button) => _held[(int)button] = false;

    /// <summary>Tilts the stick (each axis clamped to [-1, 1]); plugs the gamepad in first if needed.</summary>
    public void Tilt(Vector2 stick)
    {
        IsConnected = true;
        _stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    /// <summary>Clears the one-frame presses; held buttons and the stick stay.</summary>
    public void BeginFrame() => Array.Clear(_pressed);
}

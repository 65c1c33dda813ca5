using System.Numerics;

namespace Platform.Input;

/// <summary>
/// An input device driven by code: headless tests and the autoplay set what the next frame reads.
/// Edges (button and key presses and releases) last one frame: <see cref="BeginFrame"/> clears them,
/// so a host calls it after each frame's updates, or a test calls it between frames.
/// </summary>
public sealed class SimulatedInputDevice : IInputDevice
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly HashSet<Key> _keysPressed = [];
    private readonly List<char> _typed = [];
    private readonly List<Touch> _touches = [];

    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    public float ContentScale { get; set; } = 1f;

    public Vector2 MousePosition { get; set; }

    public bool MouseInWindow { get; set; } = true;

    public float MouseWheel { get; set; }

    public bool MouseReleaseCanceled { get; private set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButtonDown(MouseButton button) => _pressed[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => _released[(int)button];

    public bool GetMouseButton(MouseButton button) => _held[(int)button];

    public bool GetKeyDown(Key key) => _keysPressed.Contains(key);

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>The simulated gamepad; not connected until a test plugs it in or presses it.</summary>
    public SimulatedGamepad Gamepad { get; } = new();

    IGamepad IInputDevice.Gamepad => Gamepad;

    /// <summary>Presses the button (at <paramref name="position"/> when given) for the coming frame.</summary>
    public void Press(MouseButton button = MouseButton.Left, Vector2? position = null)
    {
        MousePosition = position ?? MousePosition;
        _pressed[(int)button] = true;
        _held[(int)button] = true;
    }

    /// <summary>Releases the button for the coming frame; <paramref name="canceled"/> as when the window loses the focus.</summary>
    public void Release(MouseButton button = MouseButton.Left, Vector2? position = null, bool canceled = false)
    {
        MousePosition = position ?? MousePosition;
        _released[(int)button] = true;
        _held[(int)button] = false;
        MouseReleaseCanceled = canceled && button == MouseButton.Left;
    }

    public void PressKey(Key key)
    {
        _keysPressed.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    /// <summary>Types <paramref name="text"/> in the coming frame.</summary>
    public void Type(string text) => _typed.AddRange(text);

    public int TypedCount => _typed.Count;

    public char GetTyped(int index) => _typed[index];

    /// <summary>Sets the touches the coming frame reports.</summary>
    public void SetTouches(params Touch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <summary>Clears the one-frame edges (the gamepad's too); held buttons, keys, the position and the touches stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _keysPressed.Clear();
        _typed.Clear();
        MouseReleaseCanceled = false;
        MouseWheel = 0f;
        Gamepad.BeginFrame();
    }
}

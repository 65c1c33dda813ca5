using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineKey = Platform.Input.Key;
using EngineMouseButton = Platform.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Platform.Raylib;

/// <summary>
/// Reads raylib's mouse, touch, keyboard and first gamepad's state once per frame, before the updates, and converts
/// positions to the engine's bottom-left origin. Touch phases are derived by following finger ids
/// from frame to frame: a new id begins, a known id moves or stays, a vanished id ends (reported once).
/// </summary>
/// <remarks>
/// raylib samples button states once per frame, so a press and a release that both arrive between
/// two frames would be lost; <see cref="BetweenFramePresses"/> hears them and adds their edges.
/// A left-button release is flagged as cancelled only when the window lost the focus during that hold; a
/// window that merely lacks the focus (mapped back with no window manager) takes its releases as usual.
/// </remarks>
internal sealed class RaylibInputDevice : IInputDevice, IFramePhase
{
    /// <summary>
    /// Caps the touch points read in a frame; further ones are ignored.
    /// </summary>
    private const int MaxTouches = 10;

    /// <summary>
    /// The order is a contract: the engine's button value, cast to int, indexes the three button
    /// arrays filled in this order, and slot 0 must stay the left button for the focus-loss check.
    /// </summary>
    private static readonly RaylibMouseButton[] Buttons = [RaylibMouseButton.Left, RaylibMouseButton.Right, RaylibMouseButton.Middle];

    private static readonly (EngineKey Key, KeyboardKey Raylib)[] KeyMap =
    [
        (EngineKey.Escape, KeyboardKey.Escape),
        (EngineKey.Enter, KeyboardKey.Enter),
        (EngineKey.Space, KeyboardKey.Space),
        (EngineKey.F3, KeyboardKey.F3),
        (EngineKey.F11, KeyboardKey.F11),
        (EngineKey.LeftAlt, KeyboardKey.LeftAlt),
        (EngineKey.RightAlt, KeyboardKey.RightAlt),
        (EngineKey.F, KeyboardKey.F),
        (EngineKey.Tab, KeyboardKey.Tab),
        (EngineKey.LeftShift, KeyboardKey.LeftShift),
        (EngineKey.RightShift, KeyboardKey.RightShift),
        (EngineKey.Up, KeyboardKey.Up),
        (EngineKey.Down, KeyboardKey.Down),
        (EngineKey.Left, KeyboardKey.Left),
        (EngineKey.Right, KeyboardKey.Right),
        (EngineKey.W, KeyboardKey.W),
        (EngineKey.A, KeyboardKey.A),
        (EngineKey.S, KeyboardKey.S),
        (EngineKey.D, KeyboardKey.D),
        (EngineKey.Digit1, KeyboardKey.One),
        (EngineKey.Digit2, KeyboardKey.Two),
        (EngineKey.Digit3, KeyboardKey.Three),
        (EngineKey.Digit4, KeyboardKey.Four),
        (EngineKey.R, KeyboardKey.R),
        (EngineKey.Digit5, KeyboardKey.Five),
        (EngineKey.Digit6, KeyboardKey.Six),
        (EngineKey.Digit7, KeyboardKey.Seven),
        (EngineKey.Digit8, KeyboardKey.Eight),
        (EngineKey.Digit9, KeyboardKey.Nine),
        (EngineKey.U, KeyboardKey.U),
        (EngineKey.Z, KeyboardKey.Z),
        (EngineKey.H, KeyboardKey.H),
        (EngineKey.LeftControl, KeyboardKey.LeftControl),
        (EngineKey.RightControl, KeyboardKey.RightControl),
        (EngineKey.F2, KeyboardKey.F2),
        (EngineKey.Y, KeyboardKey.Y),
        (EngineKey.Backspace, KeyboardKey.Backspace),
    ];

    /// <summary>The most characters one frame takes: raylib's own queue holds no more.</summary>
    private const int MaxTyped = 16;

    private readonly bool[] _down = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly bool[] _keyPressed = new bool[KeyMap.Length];
    private readonly char[] _typed = new char[MaxTyped];
    private readonly BetweenFramePresses _betweenFrames = new();
    /// <summary>
    /// Twice the limit, because a frame can hold 10 current touches plus 10 that have just ended,
    /// when every finger is replaced at once.
    /// </summary>
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private readonly Touch[] _previous = new Touch[MaxTouches * 2];
    private readonly FocusLossRelease _focusLoss = new();
    private readonly RaylibGamepad _gamepad = new();
    private int _touchCount;
    private int _previousCount;

    public Vector2 ScreenSize { get; private set; }

    public float ContentScale { get; private set; } = 1f;

    public Vector2 MousePosition { get; private set; }

    public bool MouseInWindow { get; private set; }

    public float MouseWheel { get; private set; }

    public bool MouseReleaseCanceled { get; private set; }

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        // The cast to uint lets one comparison reject negative indices too: -1 becomes 4294967295.
        // Slots past the count may hold stale touches, so they must not be reached.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_touchCount, nameof(index));
        return _touches[index];
    }

    public bool GetMouseButtonDown(EngineMouseButton button) => _pressed[(int)button];

    public bool GetMouseButtonUp(EngineMouseButton button) => _released[(int)button];

    public bool GetMouseButton(EngineMouseButton button) => _down[(int)button];

    public bool GetKeyDown(EngineKey key) => _keyPressed[IndexOf(key)];

    public bool GetKey(EngineKey key) => _keyDown[IndexOf(key)];

    public IGamepad Gamepad => _gamepad;

    public int TypedCount { get; private set; }

    public char GetTyped(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)TypedCount, nameof(index));
        return _typed[index];
    }

    public void BeforeUpdate()
    {
        var height = GetScreenHeight();
        ScreenSize = new Vector2(GetScreenWidth(), height);
        var dpi = GetWindowScaleDPI().X;
        ContentScale = dpi > 0f && float.IsFinite(dpi) ? dpi : 1f;
        var mouse = GetMousePosition();
        MousePosition = new Vector2(mouse.X, height - mouse.Y);
        MouseInWindow = IsCursorOnScreen();
        MouseWheel = GetMouseWheelMove();
        _betweenFrames.Collect();
        for (var i = 0; i < Buttons.Length; i++)
        {
            _pressed[i] = IsMouseButtonPressed(Buttons[i]) || _betweenFrames.ButtonPressed(i);
            _released[i] = IsMouseButtonReleased(Buttons[i]) || _betweenFrames.ButtonReleased(i);
            _down[i] = IsMouseButtonDown(Buttons[i]);
        }

        MouseReleaseCanceled = _focusLoss.Update(IsWindowFocused(), _pressed[0], _released[0], _down[0]);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            _keyPressed[i] = IsKeyPressed(KeyMap[i].Raylib) || _betweenFrames.KeyPressed(KeyMap[i].Raylib);
            _keyDown[i] = IsKeyDown(KeyMap[i].Raylib);
        }

        ReadTyped();
        ReadTouches(height);
        _gamepad.Read();
    }

    /// <summary>The characters of this frame; those of the basic plane only, as the game's text has no others.</summary>
    private void ReadTyped()
    {
        TypedCount = 0;
        for (var code = GetCharPressed(); code > 0 && TypedCount < MaxTyped; code = GetCharPressed())
        {
            if (code <= char.MaxValue && !char.IsSurrogate((char)code))
            {
                _typed[TypedCount++] = (char)code;
            }
        }
    }

    // A frame run to catch up reads no input: the presses and releases of the frame before are not new in it.
    public void BeforeCatchUp()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_keyPressed);
        TypedCount = 0;
        MouseWheel = 0f;
        var kept = 0;
        for (var i = 0; i < _touchCount; i++)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            _touches[kept++] = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
        }

        _touchCount = kept;
        _gamepad.ForgetPresses();
    }

    /// <summary>
    /// Searches the table row by row, which is cheap at this size, and throws for an unmapped key
    /// instead of reporting it as up.
    /// </summary>
    private static int IndexOf(EngineKey key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (KeyMap[i].Key == key)
            {
                return i;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(key), key, "The key is not mapped.");
    }

    private void ReadTouches(int height)
    {
        // The old list is saved before the count is reset, as phases and deltas are worked out
        // against it.
        Array.Copy(_touches, _previous, _touchCount);
        _previousCount = _touchCount;
        _touchCount = 0;
        var count = Math.Min(GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var id = GetTouchPointId(i);
            var raw = GetTouchPosition(i);
            var position = new Vector2(raw.X, height - raw.Y);
            var known = FindPrevious(id);
            // An id whose last entry had ended counts as a new finger, since ids can be reused.
            // Otherwise the step is measured from the last position: (100, 200) to (103, 200)
            // gives a delta of (3, 0) and Moved, and only an exactly equal position is Stationary.
            var touch = known is { } before && before.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)
                ? new Touch(id, position, position - before.Position, position == before.Position ? TouchPhase.Stationary : TouchPhase.Moved)
                : new Touch(id, position, Vector2.Zero, TouchPhase.Began);
            _touches[_touchCount++] = touch;
        }

        // Fingers that were down last frame and are gone now end here, once.
        for (var i = 0; i < _previousCount; i++)
        {
            var before = _previous[i];
            // Skipping entries that had already ended is what keeps an end from being reported
            // again in the next frame.
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled || ContainsCurrent(before.FingerId))
            {
                continue;
            }

            // The ended touch keeps its last known position, as raylib no longer lists the finger.
            _touches[_touchCount++] = before with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
        }
    }

    /// <summary>
    /// Also finds touches that ended last frame, so the caller must check the phase; null means the
    /// id was not listed.
    /// </summary>
    private Touch? FindPrevious(int id)
    {
        for (var i = 0; i < _previousCount; i++)
        {
            if (_previous[i].FingerId == id)
            {
                return _previous[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the right answer only once this frame's points have been stored in _touches.
    /// </summary>
    private bool ContainsCurrent(int id)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == id)
            {
                return true;
            }
        }

        return false;
    }
}

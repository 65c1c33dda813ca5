using System.Numerics;
using Platform.Input;

namespace Drovane.Bench;

/// <summary>
/// The window's own input, but for the mouse once <see cref="Hold"/> is called: from then on the left button is
/// pressed at a given point (down for one frame), then held while the pointer stands where <see cref="MoveTo"/>
/// puts it, as a player holding a figure over the board. Positions have the device's bottom-left origin.
/// </summary>
internal sealed class HeldFigurePointer(IInputDevice inner) : IInputDevice
{
    private bool _holding;
    private bool _pressedThisFrame;
    private bool _enterThisFrame;
    private Vector2 _position;

    public Vector2 ScreenSize => inner.ScreenSize;

    public Vector2 MousePosition => _holding ? _position : inner.MousePosition;

    public bool MouseInWindow => _holding || inner.MouseInWindow;

    public float MouseWheel => inner.MouseWheel;

    public bool MouseReleaseCanceled => !_holding && inner.MouseReleaseCanceled;

    public int TouchCount => _holding ? 0 : inner.TouchCount;

    public IGamepad Gamepad => inner.Gamepad;

    /// <summary>Presses the left button at <paramref name="point"/>; it reads as pressed during the next frame.</summary>
    public void Hold(Vector2 point)
    {
        _holding = true;
        _pressedThisFrame = true;
        _position = point;
    }

    public void MoveTo(Vector2 point) => _position = point;

    /// <summary>Presses Enter; it reads as pressed during the next frame.</summary>
    public void PressEnter() => _enterThisFrame = true;

    /// <summary>Called after each frame: a press lasts one frame, the hold goes on.</summary>
    public void AfterFrame()
    {
        _pressedThisFrame = false;
        _enterThisFrame = false;
    }

    public bool GetMouseButtonDown(MouseButton button) =>
        _holding ? button == MouseButton.Left && _pressedThisFrame : inner.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(MouseButton button) => !_holding && inner.GetMouseButtonUp(button);

    public bool GetMouseButton(MouseButton button) => _holding ? button == MouseButton.Left : inner.GetMouseButton(button);

    public Touch GetTouch(int index) => inner.GetTouch(index);

    public bool GetKeyDown(Key key) => (key == Key.Enter && _enterThisFrame) || inner.GetKeyDown(key);

    public bool GetKey(Key key) => inner.GetKey(key);
}

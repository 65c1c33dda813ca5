using System.Numerics;
using Platform.Input;

namespace Vorn.Input;

/// <summary>The left mouse button as a single touch: press begins it, holding moves it, release ends it.</summary>
/// <remarks>
/// Each frame reports one phase, but one frame of the device can hold two edges (a press and a release
/// between two polls). Edges therefore wait in a small queue and come out one per frame, in the order
/// they happened, each at the mouse position of the frame it happened in: a click within one frame
/// reports Began, then Ended on the next frame, and a drag never waits for an end that was lost.
/// A release caused by the window losing the focus reports Canceled instead of Ended, as a phone
/// reports a touch interrupted by the system.
/// </remarks>
public sealed class DescktopInput : IDeviceInput
{
    private readonly IInputDevice _device;
    private readonly IPointerOverUi _pointerOverUi;

    // Grows only while edges come faster than one per frame; it holds a few entries at most in practice.
    private readonly Queue<(TouchPhase Phase, Vector2 Position)> _pendingEdges = new();

    public DescktopInput(IInputDevice device, IPointerOverUi pointerOverUi)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(pointerOverUi);
        _device = device;
        _pointerOverUi = pointerOverUi;
    }

    public bool PointerOverUI => _pointerOverUi.IsPointerOverUi(IPointerOverUi.MousePointerId);

    public TouchPhase Phase { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Delta { get; private set; }

    /// <summary>
    /// Reports the oldest waiting edge (Began, Ended or Canceled, with zero <see cref="Delta"/>); else, while
    /// the button is held, Moved or Stationary with the movement since the last report; else returns false
    /// and keeps the stored values.
    /// </summary>
    public bool ProcessTouch()
    {
        ReadEdges();
        if (_pendingEdges.TryDequeue(out var edge))
        {
            Phase = edge.Phase;
            Position = new Vector3(edge.Position, 0f);
            Delta = Vector3.Zero;
            return true;
        }

        if (!_device.GetMouseButton(MouseButton.Left))
        {
            return false;
        }

        var position = new Vector3(_device.MousePosition, 0f);
        Delta = position - Position;
        Position = position;
        Phase = Delta.Length() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return true;
    }

    private void ReadEdges()
    {
        var pressed = _device.GetMouseButtonDown(MouseButton.Left);
        var released = _device.GetMouseButtonUp(MouseButton.Left);
        if (!pressed && !released)
        {
            return;
        }

        var position = _device.MousePosition;
        var end = (_device.MouseReleaseCanceled ? TouchPhase.Canceled : TouchPhase.Ended, position);
        if (pressed && released && _device.GetMouseButton(MouseButton.Left))
        {
            // Still held after both edges: the button was held before, released, then pressed again.
            _pendingEdges.Enqueue(end);
            _pendingEdges.Enqueue((TouchPhase.Began, position));
            return;
        }

        if (pressed)
        {
            _pendingEdges.Enqueue((TouchPhase.Began, position));
        }

        if (released)
        {
            _pendingEdges.Enqueue(end);
        }
    }
}

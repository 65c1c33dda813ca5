using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Finds what the mouse and each touch are over, once per frame, and sends pointer events to the
/// UI: pointer-down, pointer-up and click. Answers "is the pointer over UI" from the same hit tests.
/// </summary>
/// <remarks>
/// <para>
/// The composition root adds it to the frame loop as a phase after the backend's input phase, so
/// that it runs each frame after the input was read and before any update. In that phase it gives
/// the scene's canvases the screen size, hit-tests every pointer with
/// <see cref="CanvasRegistry.Raycast"/> and dispatches: a press goes to the
/// <see cref="IPointerDownHandler"/>s of the nearest node, from the hit graphic's node up, that has
/// any (active and enabled); the release goes to the <see cref="IPointerUpHandler"/>s found the same
/// way from the pressed graphic, wherever the release is; then, when the release is over a graphic
/// whose nearest <see cref="IPointerClickHandler"/> node is the one found from the pressed graphic,
/// and the release was not cancelled, the click handlers of that node run. Graphics under a
/// non-interactable canvas group catch the pointer but get no events.
/// </para>
/// <para>
/// Pointers: the left mouse button is the mouse pointer (<see cref="IPointerOverUi.MousePointerId"/>);
/// each touch is a pointer of its finger id. A press and a release of the mouse in one frame are
/// handled in the order they must have happened. Losing the window's focus, a cancelled touch or a
/// touch that disappears releases with <see cref="PointerEventData.Canceled"/> and no click.
/// </para>
/// <para>
/// A handler that throws is reported to the error handler and the others still run. Main thread
/// only. A steady frame allocates nothing.
/// </para>
/// </remarks>
public sealed class UiEventSystem : IFramePhase, IPointerOverUi
{
    private const int ExpectedTouches = 10;

    private readonly CanvasRegistry _canvases;
    private readonly IInputDevice _input;
    private readonly IErrorHandler _errors;
    private readonly PointerState _mouse = new();
    private readonly List<PointerState> _touches = new(ExpectedTouches);
    private readonly Stack<PointerState> _spareTouches = new(ExpectedTouches);
    private readonly List<Component> _receivers = new(4);

    public UiEventSystem(Scene scene, IInputDevice input, IErrorHandler errors)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _canvases = scene.Feature<CanvasRegistry>();
        _input = input;
        _errors = errors;

        // Canvases made before the first frame already lay out for the real screen.
        _canvases.SetScreenSize(input.ScreenSize);
        _mouse.Reset(IPointerOverUi.MousePointerId);
        for (var i = 0; i < ExpectedTouches; i++)
        {
            _spareTouches.Push(new PointerState());
        }
    }

    /// <summary>The canvases this system serves: the scene's registry.</summary>
    public CanvasRegistry Canvases => _canvases;

    /// <summary>Runs <see cref="Process"/>: the frame phase.</summary>
    public void BeforeUpdate() => Process();

    /// <summary>Reads this frame's pointers, hit-tests them and sends the events.</summary>
    public void Process()
    {
        _canvases.SetScreenSize(_input.ScreenSize);
        ProcessMouse();
        ProcessTouches();
    }

    /// <summary>True when the latest hit test found a graphic that takes pointer hits under the pointer.</summary>
    public bool IsPointerOverUi(int pointerId = IPointerOverUi.MousePointerId) => GetHit(pointerId) is not null;

    /// <summary>The topmost graphic under the pointer in the latest hit test, or null.</summary>
    public UiGraphic? GetHit(int pointerId = IPointerOverUi.MousePointerId)
    {
        if (pointerId == IPointerOverUi.MousePointerId)
        {
            return _mouse.Hit;
        }

        return FindTouch(pointerId)?.Hit;
    }

    private void ProcessMouse()
    {
        var position = _input.MousePosition;
        _mouse.Hit = _input.MouseInWindow ? _canvases.Raycast(position) : null;

        var down = _input.GetMouseButtonDown(MouseButton.Left);
        var up = _input.GetMouseButtonUp(MouseButton.Left);
        var held = _input.GetMouseButton(MouseButton.Left);
        if (down && up && held)
        {
            // Released and pressed again within the frame: the release belongs to the earlier press.
            Release(_mouse, position, _input.MouseReleaseCanceled);
            Press(_mouse, position);
            return;
        }

        if (down)
        {
            Press(_mouse, position);
        }

        if (up)
        {
            Release(_mouse, position, _input.MouseReleaseCanceled);
        }
        else if (_mouse.Pressed && !held)
        {
            // The button went up without a release we saw: let go without a click.
            Release(_mouse, position, canceled: true);
        }
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches[i].Seen = false;
        }

        for (var i = 0; i < _input.TouchCount; i++)
        {
            var touch = _input.GetTouch(i);
            var state = FindTouch(touch.FingerId) ?? AddTouch(touch.FingerId);
            state.Seen = true;
            state.Hit = _canvases.Raycast(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (state.Pressed)
                    {
                        Release(state, touch.Position, canceled: true);
                    }

                    Press(state, touch.Position);
                    break;
                case TouchPhase.Ended:
                    Release(state, touch.Position, canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(state, touch.Position, canceled: true);
                    break;
            }
        }

        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var state = _touches[i];
            if (state.Seen)
            {
                continue;
            }

            if (state.Pressed)
            {
                Release(state, state.PressPosition, canceled: true);
            }

            _touches.RemoveAt(i);
            _spareTouches.Push(state);
        }
    }

    private PointerState? FindTouch(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].PointerId == fingerId)
            {
                return _touches[i];
            }
        }

        return null;
    }

    private PointerState AddTouch(int fingerId)
    {
        var state = _spareTouches.Count > 0 ? _spareTouches.Pop() : new PointerState();
        state.Reset(fingerId);
        _touches.Add(state);
        return state;
    }

    private void Press(PointerState state, Vector2 position)
    {
        state.ClearPress();
        state.Pressed = true;
        state.PressPosition = position;
        var target = state.Hit is { GroupInteractable: true } hit ? hit : null;
        state.PressTarget = target;
        if (target is null)
        {
            return;
        }

        state.UpNode = FindReceiver(target.Node, EventKind.Up);
        state.ClickNode = FindReceiver(target.Node, EventKind.Click);
        var downNode = FindReceiver(target.Node, EventKind.Down);
        if (downNode is not null)
        {
            Send(downNode, EventKind.Down, MakeData(state, position, canceled: false));
        }
    }

    private void Release(PointerState state, Vector2 position, bool canceled)
    {
        if (!state.Pressed)
        {
            return;
        }

        var upNode = state.UpNode;
        var clickNode = state.ClickNode;
        var data = MakeData(state, position, canceled);
        state.ClearPress();

        if (upNode is { IsDestroyed: false })
        {
            Send(upNode, EventKind.Up, data);
        }

        if (canceled || clickNode is null || clickNode.IsDestroyed)
        {
            return;
        }

        var releasedOn = state.Hit is { GroupInteractable: true } hit ? hit : null;
        if (releasedOn is not null && FindReceiver(releasedOn.Node, EventKind.Click) == clickNode)
        {
            Send(clickNode, EventKind.Click, data);
        }
    }

    private PointerEventData MakeData(PointerState state, Vector2 position, bool canceled)
    {
        var canvas = state.PressTarget?.Canvas ?? state.Hit?.Canvas;
        var canvasPosition = canvas?.ScreenPointToCanvas(position)
            ?? new Vector2(position.X, _input.ScreenSize.Y - position.Y);
        return new PointerEventData(
            state.PointerId,
            position,
            canvasPosition,
            state.PressPosition,
            state.PressTarget,
            state.Hit,
            canceled);
    }

    private static Node? FindReceiver(Node from, EventKind kind)
    {
        for (Node? node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                {
                    return node;
                }
            }
        }

        return null;
    }

    private static bool Handles(Component component, EventKind kind) => kind switch
    {
        EventKind.Down => component is IPointerDownHandler,
        EventKind.Up => component is IPointerUpHandler,
        _ => component is IPointerClickHandler,
    };

    private void Send(Node node, EventKind kind, PointerEventData data)
    {
        // Handlers may add or remove components and nodes: take the receivers first.
        var first = _receivers.Count;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
            {
                _receivers.Add(components[i]);
            }
        }

        for (var i = first; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (!receiver.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.Down:
                        ((IPointerDownHandler)receiver).OnPointerDown(data);
                        break;
                    case EventKind.Up:
                        ((IPointerUpHandler)receiver).OnPointerUp(data);
                        break;
                    default:
                        ((IPointerClickHandler)receiver).OnPointerClick(data);
                        break;
                }
            }
            catch (Exception exception)
            {
                _errors.Report(exception);
            }
        }

        _receivers.RemoveRange(first, _receivers.Count - first);
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
    }
}

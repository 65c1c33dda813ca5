using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using R3;
using Vorn.Input;

namespace Vorn.Screen;

/// <summary>
/// A floating on-screen joystick: it shows up where a touch starts and turns the drag into a
/// direction of length at most 1, published on <see cref="Direction"/>.
/// </summary>
/// <remarks>
/// <para>
/// Idle (hidden, not moving) or tracking one touch (shown, <see cref="Moving"/> true). A touch that
/// starts over the UI is ignored; a new start while tracking moves the base to the new point. The
/// end of any touch hides the joystick and publishes (0, 0).
/// </para>
/// <para>
/// The three touch operations can be called by any owner, enabled or not. Given an input service,
/// the joystick also takes its touches from it while <see cref="IsEnabled"/> is set and the
/// component is active; a touch the system cancels ends it as a touch end does. Main thread only;
/// a touch frame allocates nothing.
/// </para>
/// </remarks>
public sealed class Joystick : Component
{
    private readonly JoystickView _joystickView;
    private readonly IInputService? _input;
    private readonly ReactiveProperty<bool> _moving = new(false);
    private readonly Subject<Vector2> _direction = new();
    private Vector3 _touchPoint;
    private IDisposable? _inputSubscription;

    /// <param name="joystickView">The visible part.</param>
    /// <param name="input">Where touches come from while enabled; null when the owner calls the touch operations itself.</param>
    public Joystick(JoystickView joystickView, IInputService? input = null)
    {
        ArgumentNullException.ThrowIfNull(joystickView);
        _joystickView = joystickView;
        _input = input;
    }

    /// <summary>Screen position (pixels, bottom-left origin) where the current touch started.</summary>
    public Vector3 TouchPoint => _touchPoint;

    /// <summary>True from the start of a tracked touch to its end.</summary>
    public ReadOnlyReactiveProperty<bool> Moving => _moving;

    /// <summary>The stick direction, of length at most 1; (0, 0) when released.</summary>
    public Observable<Vector2> Direction => _direction;

    /// <summary>The switch changed by <see cref="SetEnable"/>; false at first.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>How far in screen pixels the drag reaches full deflection: the view's radius.</summary>
    public float Radius => _joystickView.Radius;

    /// <summary>Sets <see cref="IsEnabled"/>; switching it off hides the joystick. Setting the current value does nothing.</summary>
    public void SetEnable(bool enabled)
    {
        if (enabled == IsEnabled)
        {
            return;
        }

        IsEnabled = enabled;
        RefreshInput();
        if (!enabled)
        {
            Hide();
        }
    }

    /// <summary>Stops tracking, publishes (0, 0) so the knob returns to the centre, and fades the view out.</summary>
    public void Hide()
    {
        _moving.Value = false;
        _direction.OnNext(Vector2.Zero);
        _joystickView.Hide();
    }

    /// <summary>Starts tracking at the touch's position and shows the view there, unless the touch is over the UI.</summary>
    public void OnTouchStarted(IDeviceInputData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.PointerOverUI)
        {
            return;
        }

        _touchPoint = data.Position;
        _moving.Value = true;
        _joystickView.Show(_touchPoint);
    }

    /// <summary>
    /// While tracking, publishes the drag from the start point divided by <see cref="Radius"/>, a drag
    /// longer than the radius first shortened to it in the same direction.
    /// </summary>
    public void OnTouched(IDeviceInputData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!_moving.Value)
        {
            return;
        }

        var radius = Radius;
        if (!(radius > 0f))
        {
            // A knob as wide as its base has nowhere to move.
            _direction.OnNext(Vector2.Zero);
            return;
        }

        var offset = new Vector2(data.Position.X - _touchPoint.X, data.Position.Y - _touchPoint.Y);
        var length = offset.Length();
        if (length > radius)
        {
            offset *= radius / length;
        }

        _direction.OnNext(offset / radius);
    }

    /// <summary>Hides the joystick, whether or not a touch was being tracked.</summary>
    public void OnTouchEnded(IDeviceInputData data) => Hide();

    protected override void OnCreated() => _joystickView.Own(_direction.Subscribe(_joystickView.SetStickPos));

    protected override void OnEnabled() => RefreshInput();

    protected override void OnDisabled() => RefreshInput();

    protected override void OnDestroyed()
    {
        RefreshInput();
        _direction.Dispose();
        _moving.Dispose();
    }

    private void RefreshInput()
    {
        var listen = _input is not null && IsEnabled && IsActiveAndEnabled && !IsDestroyed;
        if (listen == _inputSubscription is not null)
        {
            return;
        }

        if (!listen)
        {
            _inputSubscription!.Dispose();
            _inputSubscription = null;
            return;
        }

        _inputSubscription = Disposable.Combine(
            _input!.TouchStarted.Subscribe(OnTouchStarted),
            _input.Touched.Subscribe(OnTouchedOrCanceled),
            _input.TouchEnded.Subscribe(OnTouchEnded));
    }

    private void OnTouchedOrCanceled(IDeviceInputData data)
    {
        if (data.Phase == TouchPhase.Canceled)
        {
            OnTouchEnded(data);
        }
        else
        {
            OnTouched(data);
        }
    }
}

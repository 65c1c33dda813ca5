using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using R3;

namespace Platform.UI;

/// <summary>
/// A horizontal slider over its node's rectangle: a press on it sets the value to where it went down, and the
/// value follows the held mouse until it is let go. Shows the value with its fill (stretched from the left edge)
/// and its handle (placed at the value).
/// </summary>
/// <remarks>
/// Values run from 0 (left edge) to 1 (right edge). <see cref="ValueChanged"/> publishes every change while the
/// pointer moves; <see cref="Committed"/> publishes the value once, when the pointer is let go, so a stored value
/// is written once per gesture and not at every step of it. Setting <see cref="Value"/> from code moves the fill
/// and the handle and publishes nothing. Main thread only; the streams complete when the node is destroyed.
/// </remarks>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IFocusTarget
{
    private readonly IInputDevice _device;
    private readonly Subject<float> _changed = new();
    private readonly Subject<float> _committed = new();
    private float _value;
    private bool _held;

    /// <param name="device">The input the held pointer is followed with between its press and its release.</param>
    public Slider(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
    }

    /// <summary>The image stretched from the left edge to the value, or null.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>The rect centred on the value along the slider, or null.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>
    /// The stretch the value is read along: the handle's parent rect (inset so the handle stays on the slider), else
    /// the slider's own.
    /// </summary>
    private UiRect Travel => Handle?.Node.Parent?.GetComponent<UiRect>() ?? Node.GetRequiredComponent<UiRect>();

    /// <summary>Where the value runs from 0 to 1, in drawing pixels (top-left origin): see <see cref="Travel"/>.</summary>
    public Rect TravelRect => Travel.ScreenRect;

    /// <summary>The value, 0 to 1; a value set from code is clamped and publishes nothing.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ShowValue();
        }
    }

    /// <summary>How far one key step moves the value: a twentieth of the slider.</summary>
    public const float KeyStep = 0.05f;

    UiGraphic? IFocusTarget.FocusGraphic => Node.GetComponent<UiGraphic>();

    bool IFocusTarget.CanFocus => IsActiveAndEnabled && !_held;

    bool IFocusTarget.Press() => false;

    /// <summary>
    /// Moves the value by whole key steps, kept on the steps' grid so twenty steps span the slider; publishes the
    /// change and commits it at once, as a press and release of the pointer would.
    /// </summary>
    bool IFocusTarget.Step(int steps)
    {
        // From the grid point at or behind the value in the step's way, so one step never jumps past the next point.
        var at = _value / KeyStep;
        var from = steps > 0 ? MathF.Floor(at + 1e-3f) : MathF.Ceiling(at - 1e-3f);
        var value = Math.Clamp((from + steps) * KeyStep, 0f, 1f);
        if (value != _value)
        {
            _value = value;
            ShowValue();
            _changed.OnNext(value);
            _committed.OnNext(value);
        }

        return true;
    }

    /// <summary>True from a press on the slider to its release.</summary>
    public bool IsHeld => _held;

    /// <summary>Every change made with the pointer, as it happens.</summary>
    public Observable<float> ValueChanged => _changed;

    /// <summary>The value when the pointer that moved it is let go.</summary>
    public Observable<float> Committed => _committed;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_held)
        {
            return;
        }

        if (!eventData.Canceled)
        {
            Follow(eventData.Position);
        }

        Release();
    }

    protected override void OnCreated() => ShowValue();

    protected override void OnUpdate()
    {
        if (!_held)
        {
            return;
        }

        if (_device.GetMouseButton(MouseButton.Left))
        {
            Follow(_device.MousePosition);
        }
        else
        {
            Release();
        }
    }

    protected override void OnDisabled()
    {
        if (_held)
        {
            Release();
        }
    }

    protected override void OnDestroyed()
    {
        _changed.Dispose();
        _committed.Dispose();
    }

    /// <summary>Moves the value under a screen point (pixels, bottom-left origin, as the input reports it).</summary>
    private void Follow(Vector2 screenPoint)
    {
        var rect = TravelRect;
        if (rect.Width <= 0f)
        {
            return;
        }

        var value = Math.Clamp((screenPoint.X - rect.Left) / rect.Width, 0f, 1f);
        if (value == _value)
        {
            return;
        }

        _value = value;
        ShowValue();
        _changed.OnNext(value);
    }

    private void Release()
    {
        _held = false;
        _committed.OnNext(_value);
    }

    private void ShowValue()
    {
        if (Fill is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(_value, 1f);
        }

        if (Handle is { } handle)
        {
            handle.AnchorMin = new Vector2(_value, 0.5f);
            handle.AnchorMax = new Vector2(_value, 0.5f);
        }
    }
}

using Platform.Mathematics;
using Platform.Scenes;
using R3;

namespace Platform.UI;

/// <summary>
/// A clickable element: publishes <see cref="OnClick"/> when a pointer goes down and comes up over
/// it, and tints its <see cref="TargetGraphic"/> with the colour of its state.
/// </summary>
/// <remarks>
/// The press and the release may hit any graphic on the button's node or below it (a label, an
/// icon) as long as no other click handler sits between. Clicks arrive at the start of the frame,
/// before the updates, on the main thread. A non-interactable button, or one under a
/// non-interactable canvas group, does not click. The click stream completes when the node is destroyed.
/// </remarks>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusTarget
{
    private readonly Subject<Unit> _clicks = new();
    private UiGraphic? _targetGraphic;
    private bool _interactable = true;
    private int _presses;

    /// <summary>One item per click.</summary>
    public Observable<Unit> OnClick => _clicks;

    /// <summary>False: the button ignores the pointer and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _presses = 0;
            }
        }
    }

    /// <summary>
    /// False: the keys' focus passes the button by. For a button that stays up during play, such as a HUD
    /// control with a key of its own, so the keys keep playing the game instead of stopping on it.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// The graphic tinted by the state; by default the first graphic on the button's node, whether added before or
    /// after the button.
    /// </summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public ButtonState State =>
        !_interactable ? ButtonState.Disabled : _presses > 0 ? ButtonState.Pressed : ButtonState.Normal;

    /// <summary>The colour of the current state; the target graphic's colour is multiplied by it.</summary>
    public Color CurrentTint => State switch
    {
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    UiGraphic? IFocusTarget.FocusGraphic => TargetGraphic;

    bool IFocusTarget.CanFocus => IsActiveAndEnabled && Interactable && Focusable;

    bool IFocusTarget.Press()
    {
        Click();
        return true;
    }

    bool IFocusTarget.Step(int steps) => false;

    /// <summary>Publishes a click as the pointer would, when the button is interactable and active.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled)
        {
            _clicks.OnNext(Unit.Default);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (_interactable)
        {
            _presses++;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => _presses = Math.Max(0, _presses - 1);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected override void OnCreated()
    {
        // A graphic added later adopts the button itself.
        if (Node.GetComponent<UiGraphic>() is { } graphic)
        {
            TargetGraphic = graphic;
        }
    }

    protected override void OnDisabled() => _presses = 0;

    protected override void OnDestroyed()
    {
        _clicks.OnCompleted();
        _clicks.Dispose();
    }
}

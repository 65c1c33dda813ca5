using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Tutorial;

/// <summary>
/// The first level's hint: a pointer that presses a point of the screen, drags to another, lets go and
/// fades out, over and over until it is hidden.
/// </summary>
public sealed class TutorialUI : Component
{
    /// <summary>Seconds of one press, drag, release and fade.</summary>
    public const float LoopDuration = 3f;

    private readonly Node _pressMarker;
    private readonly CanvasGroup _pointerGroup;
    private readonly TweenRunner _tweens;
    private Tween? _animation;

    /// <param name="pointer">The pointer picture that moves; its rect's pivot is the point that presses.</param>
    /// <param name="pointerDefault">The pointer at rest.</param>
    /// <param name="pointerClicked">The pointer pressing.</param>
    /// <param name="pressMarker">Shown under the pointer while it presses.</param>
    /// <param name="pointerGroup">Fades the parts of the pointer drawn below its own picture together with it.</param>
    /// <param name="tweens">Runs the pointer animation.</param>
    public TutorialUI(
        UiImage pointer,
        Sprite pointerDefault,
        Sprite pointerClicked,
        Node pressMarker,
        CanvasGroup pointerGroup,
        TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(pointerDefault);
        ArgumentNullException.ThrowIfNull(pointerClicked);
        ArgumentNullException.ThrowIfNull(pressMarker);
        ArgumentNullException.ThrowIfNull(pointerGroup);
        ArgumentNullException.ThrowIfNull(tweens);
        Pointer = pointer;
        PointerDefault = pointerDefault;
        PointerClicked = pointerClicked;
        _pressMarker = pressMarker;
        _pointerGroup = pointerGroup;
        _tweens = tweens;
    }

    /// <summary>The pointer picture that moves; its rect's pivot is the point that presses.</summary>
    public UiImage Pointer { get; }

    /// <summary>The pointer at rest.</summary>
    public Sprite PointerDefault { get; }

    /// <summary>The pointer pressing.</summary>
    public Sprite PointerClicked { get; }

    /// <summary>The running pointer animation, or null while hidden.</summary>
    public Tween? Animation => _animation;

    /// <summary>
    /// Starts the endless pointer animation from <paramref name="startPoint"/> to <paramref name="endPoint"/>,
    /// both in screen pixels (bottom-left origin, as the input reports them); an animation still running is
    /// stopped first.
    /// </summary>
    public void Show(Vector2 startPoint, Vector2 endPoint)
    {
        _animation?.Kill();

        Node.SetActive(true);
        var rect = Pointer.UiRect;
        var start = ToCanvas(rect, startPoint);
        var end = ToCanvas(rect, endPoint);
        rect.AnchoredPosition = start;
        Pointer.Node.LocalScale = Vector3.One;
        SetPressed(false);

        _animation = _tweens.Sequence()
            .AppendCallback(() => PointerColor = Color.White)
            .AppendInterval(0.5f)
            .AppendCallback(() => SetPressed(true))
            .Append(_tweens.Scale(Pointer.Node, 0.8f, 0.5f))
            .Append(_tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, 1f))
            .AppendCallback(() => SetPressed(false))
            .Append(_tweens.Scale(Pointer.Node, 1f, 0.5f))
            .Append(_tweens.ToAlpha(() => PointerColor, c => PointerColor = c, 0f, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(Node);
    }

    /// <summary>Stops the animation and hides the pointer.</summary>
    public void Hide()
    {
        _animation?.Kill();
        _animation = null;
        Node.SetActive(false);
    }

    private Color PointerColor
    {
        get => Pointer.Color;
        set
        {
            Pointer.Color = value;
            _pointerGroup.Alpha = value.A;
        }
    }

    private void SetPressed(bool pressed)
    {
        Pointer.Sprite = pressed ? PointerClicked : PointerDefault;
        _pressMarker.SetActive(pressed);
    }

    /// <summary>
    /// A screen point as the pointer's anchored position: the pointer is anchored to the top-left corner of
    /// a rectangle that covers the canvas, so that is the point in canvas units.
    /// </summary>
    private static Vector2 ToCanvas(UiRect rect, Vector2 screenPoint) =>
        rect.Canvas is { } canvas ? canvas.ScreenPointToCanvas(screenPoint) : screenPoint;
}

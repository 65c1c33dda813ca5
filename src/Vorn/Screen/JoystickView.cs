using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;
using R3;

namespace Vorn.Screen;

/// <summary>
/// The visible part of a floating joystick: a round base placed where the touch starts, a knob
/// moved inside it, and a canvas group that fades the two in and out.
/// </summary>
/// <remarks>
/// Positions are screen pixels with the origin at the bottom-left, y up, as touches report them;
/// the root canvas converts them to its units. The fade-in runs in scaled game time, the fade-out
/// in unscaled time, so a joystick released during a pause still fades away. Main thread only.
/// </remarks>
public sealed class JoystickView : Component
{
    private readonly UiRect _base;
    private readonly UiRect _stick;
    private readonly CanvasGroup _group;
    private readonly float _fadeDuration;
    private readonly Canvas _rootCanvas;
    private readonly TweenRunner _tweens;
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;
    private readonly CompositeDisposable _owned = new();
    private Tween? _fade;

    /// <param name="baseRect">The joystick's round base.</param>
    /// <param name="stick">The knob, a child of the base or beside it.</param>
    /// <param name="group">Fades the whole joystick.</param>
    /// <param name="fadeDuration">Seconds of each fade.</param>
    /// <param name="rootCanvas">The canvas whose scale turns canvas units into screen pixels.</param>
    /// <param name="tweens">Runs the fades.</param>
    public JoystickView(
        UiRect baseRect, UiRect stick, CanvasGroup group, float fadeDuration, Canvas rootCanvas, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(baseRect);
        ArgumentNullException.ThrowIfNull(stick);
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(rootCanvas);
        ArgumentNullException.ThrowIfNull(tweens);
        if (!(fadeDuration >= 0f) || !float.IsFinite(fadeDuration))
        {
            throw new ArgumentOutOfRangeException(nameof(fadeDuration), fadeDuration, "A fade lasts 0 seconds or more.");
        }

        _base = baseRect;
        _stick = stick;
        _group = group;
        _fadeDuration = fadeDuration;
        _rootCanvas = rootCanvas;
        _tweens = tweens;
        _getAlpha = () => _group.Alpha;
        _setAlpha = alpha => _group.Alpha = alpha;
    }

    /// <summary>How far, in screen pixels, the knob's centre can move from the base's centre.</summary>
    public float Radius =>
        ((_base.LocalRect.Width * 0.5f) - (_stick.LocalRect.Width * 0.5f)) * _rootCanvas.ScaleFactor;

    /// <summary>The base's centre (its pivot) in screen pixels.</summary>
    public Vector2 BasePosition => _rootCanvas.CanvasPointToScreen(UiPlacement.PivotPoint(_base));

    /// <summary>The knob's centre (its pivot) in screen pixels.</summary>
    public Vector2 StickPosition => _rootCanvas.CanvasPointToScreen(UiPlacement.PivotPoint(_stick));

    /// <summary>Puts the base at <paramref name="startPos"/> (screen pixels) and fades the joystick in.</summary>
    public void Show(Vector3 startPos)
    {
        UiPlacement.MovePivotTo(_base, _rootCanvas.ScreenPointToCanvas(new Vector2(startPos.X, startPos.Y)));
        Fade(1f, unscaled: false);
    }

    /// <summary>Fades the joystick out, whatever the time scale.</summary>
    public void Hide() => Fade(0f, unscaled: true);

    /// <summary>Puts the knob at the base's centre plus <paramref name="normalizedDirection"/> times <see cref="Radius"/>.</summary>
    public void SetStickPos(Vector2 normalizedDirection)
    {
        var position = BasePosition + (normalizedDirection * Radius);
        UiPlacement.MovePivotTo(_stick, _rootCanvas.ScreenPointToCanvas(position));
    }

    /// <summary>Keeps <paramref name="subscription"/> until the view is destroyed.</summary>
    internal void Own(IDisposable subscription) => _owned.Add(subscription);

    protected override void OnDestroyed()
    {
        _fade?.Kill();
        _fade = null;
        _owned.Dispose();
    }

    private void Fade(float alpha, bool unscaled)
    {
        _fade?.Kill();
        _fade = _tweens.To(_getAlpha, _setAlpha, alpha, _fadeDuration).SetUpdate(unscaled).SetLink(Node);
    }
}

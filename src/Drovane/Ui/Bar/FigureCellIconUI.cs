using System.Numerics;
using Drovane.Player;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;
using R3;

namespace Drovane.Ui.Bar;

/// <summary>
/// One icon of the figures bar: the picture of one figure of the hand, which reports a press and grows
/// and shrinks in place. It owns the texture it shows.
/// </summary>
public sealed class FigureCellIconUI : Component, IPointerDownHandler
{
    private readonly Subject<FigureData> _clicked = new();
    private readonly TweenRunner _tweens;
    private readonly IRenderService _renderService;
    private Tween? _scaleTween;
    private Vector3 _scaleTarget;

    /// <param name="rawImage">Shows the icon texture; its node is the one that grows and shrinks.</param>
    /// <param name="tweens">Runs the grow and shrink tweens.</param>
    /// <param name="renderService">Releases the textures this icon has shown.</param>
    public FigureCellIconUI(RawImage rawImage, TweenRunner tweens, IRenderService renderService)
    {
        ArgumentNullException.ThrowIfNull(rawImage);
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(renderService);
        RawImage = rawImage;
        _tweens = tweens;
        _renderService = renderService;
    }

    /// <summary>Shows the icon texture; its node is the one that grows and shrinks.</summary>
    public RawImage RawImage { get; }

    /// <summary>The figure this icon stands for.</summary>
    public FigureData? Data { get; private set; }

    /// <summary>Publishes <see cref="Data"/> when the icon is pressed; completes when the icon is destroyed.</summary>
    public Observable<FigureData> Clicked => _clicked;

    /// <summary>Shows <paramref name="figureIcon"/> for <paramref name="data"/>, releasing the texture shown before, and grows in.</summary>
    public void Setup(FigureData data, ITexture figureIcon)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(figureIcon);
        RemoveIcon();
        Data = data;
        RawImage.Texture = figureIcon;
        RawImage.Enabled = true;
        StartScale(Vector3.One, 1f, Ease.OutBack, restart: true);
    }

    /// <summary>Clears and disables the raw image and releases the texture it showed, if any.</summary>
    public void RemoveIcon()
    {
        var texture = RawImage.Texture;
        RawImage.Texture = null;
        RawImage.Enabled = false;
        if (texture is not null)
        {
            _renderService.Release(texture);
        }
    }

    /// <summary>Shrinks the picture to nothing at once.</summary>
    public void ResetScale()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        RawImage.Node.LocalScale = Vector3.Zero;
    }

    /// <summary>Grows the picture to full size over <paramref name="duration"/> seconds.</summary>
    public Tween Show(float duration) => StartScale(Vector3.One, duration, Ease.OutQuad, restart: false);

    /// <summary>Shrinks the picture to nothing over <paramref name="duration"/> seconds.</summary>
    public Tween Hide(float duration) => StartScale(Vector3.Zero, duration, Ease.OutQuad, restart: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Data is not null)
        {
            _clicked.OnNext(Data);
        }
    }

    protected override void OnDestroyed()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        RemoveIcon();
        _clicked.Dispose();
    }

    /// <summary>
    /// One scale tween at a time: a new one kills the one running, or the older tween would write over the
    /// newer once the newer ends (a picked icon springing back to full size during the drag). A tween that
    /// already heads for the same scale is left to finish, unless <paramref name="restart"/>.
    /// </summary>
    private Tween StartScale(Vector3 target, float duration, Ease ease, bool restart)
    {
        if (!restart && _scaleTween is { IsActive: true } running && _scaleTarget == target)
        {
            return running;
        }

        _scaleTween?.Kill();
        _scaleTarget = target;
        _scaleTween = _tweens.Scale(RawImage.Node, target, duration).SetEase(ease).SetLink(Node);
        return _scaleTween;
    }
}

using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The result screen's backdrop: it fades in to the alpha it was authored with.</summary>
public sealed class WinscreenBackgroundUI : Component
{
    private readonly UiImage _image;
    private readonly float _showDuration;
    private readonly TweenRunner _tweens;

    public WinscreenBackgroundUI(UiImage image, float showDuration, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(tweens);
        _image = image;
        _showDuration = showDuration;
        _tweens = tweens;
    }

    public UiImage Image => _image;

    public float ShowDuration => _showDuration;

    /// <summary>Makes the image transparent and fades it back to its current alpha.</summary>
    public Tween Show()
    {
        var target = _image.Color.A;
        _image.Color = _image.Color.WithAlpha(0f);
        return _tweens.ToAlpha(() => _image.Color, c => _image.Color = c, target, _showDuration).SetLink(Node);
    }
}

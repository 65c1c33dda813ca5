using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The result screen's title: a panel dressed for victory or defeat that drops in from off screen and bounces into place.</summary>
public sealed class WinscreenTitleUI : Component
{
    private readonly UiImage _titlePanel;
    private readonly UiRect _titleOffScreenPosition;
    private readonly float _showDuration;
    private readonly IResultContent[] _contents;
    private readonly TweenRunner _tweens;

    public WinscreenTitleUI(
        UiImage titlePanel, UiRect titleOffScreenPosition, float showDuration, IResultContent[] contents, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(titlePanel);
        ArgumentNullException.ThrowIfNull(titleOffScreenPosition);
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(tweens);
        _titlePanel = titlePanel;
        _titleOffScreenPosition = titleOffScreenPosition;
        _showDuration = showDuration;
        _contents = contents;
        _tweens = tweens;
    }

    public UiImage TitlePanel => _titlePanel;

    public float ShowDuration => _showDuration;

    /// <summary>
    /// Takes the panel's current place as the target, puts the panel where the off-screen marker is, dresses it for
    /// the outcome and returns its fall back to the target, ending with a bounce.
    /// </summary>
    public Tween Show(bool isComplete)
    {
        var rect = _titlePanel.UiRect;
        var target = rect.AnchoredPosition;
        rect.AnchoredPosition = target + OffsetToMarker(rect);
        ApplyContents(isComplete);
        return _tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, _showDuration)
            .SetEase(Ease.OutBounce)
            .SetLink(Node);
    }

    public void ApplyContents(bool isComplete)
    {
        foreach (var content in _contents)
        {
            content.Apply(isComplete);
        }
    }

    /// <summary>How far the panel's pivot must move, in its parent's layout units, to stand on the marker's pivot.</summary>
    private Vector2 OffsetToMarker(UiRect rect)
    {
        var marker = _titleOffScreenPosition;
        var from = PivotPoint(rect);
        var to = PivotPoint(marker);
        var parentScale = rect.Scale / new Vector2(MathF.Max(1e-6f, rect.Node.LocalScale.X), MathF.Max(1e-6f, rect.Node.LocalScale.Y));
        return (to - from) / parentScale;
    }

    private static Vector2 PivotPoint(UiRect rect)
    {
        var r = rect.Rect;
        return r.Min + (r.Size * rect.Pivot);
    }
}

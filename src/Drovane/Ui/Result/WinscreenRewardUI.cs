using System.Globalization;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The reward line of a won level, "+150" beside a coin; hidden after a lost level.</summary>
public sealed class WinscreenRewardUI : Component
{
    private readonly UiText _textMesh;
    private readonly HorizontalLayoutGroup _layout;
    private readonly float _showDuration;
    private readonly TweenRunner _tweens;

    public WinscreenRewardUI(UiText textMesh, HorizontalLayoutGroup layout, float showDuration, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(tweens);
        _textMesh = textMesh;
        _layout = layout;
        _showDuration = showDuration;
        _tweens = tweens;
    }

    public UiText Text => _textMesh;

    public float ShowDuration => _showDuration;

    /// <summary>
    /// Shows the line only for a won level: the text becomes "+" and the reward, the row is laid out at once to fit
    /// it, and the line grows in from nothing. For a lost level the line is hidden and the tween is empty.
    /// </summary>
    public Tween Show(bool isComplete, int reward)
    {
        Node.SetActive(isComplete);
        if (!isComplete)
        {
            return _tweens.Sequence();
        }

        _textMesh.Text = "+" + reward.ToString(CultureInfo.InvariantCulture);
        FitText(_textMesh);
        _layout.RebuildImmediate();
        Node.LocalScale = System.Numerics.Vector3.Zero;
        return _tweens.Scale(Node, 1f, _showDuration).SetLink(Node);
    }

    /// <summary>Gives a text in a row its estimated width, so that the row centres what is drawn.</summary>
    internal static void FitText(UiText text)
    {
        var rect = text.UiRect;
        rect.SizeDelta = rect.SizeDelta with { X = MathF.Ceiling(TextMetrics.Width(text.Text, text.FontSize)) };
    }
}

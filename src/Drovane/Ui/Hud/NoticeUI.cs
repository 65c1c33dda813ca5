using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Hud;

/// <summary>A one-line message under the heads-up display that stands for a while in real time, then fades away.</summary>
public sealed class NoticeUI : Component
{
    public const float FadeSeconds = 0.5f;

    private readonly UiText _text;
    private readonly CanvasGroup _group;
    private readonly TweenRunner _tweens;
    private Sequence? _showing;

    public NoticeUI(UiText text, CanvasGroup group, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(tweens);
        _text = text;
        _group = group;
        _tweens = tweens;
    }

    public bool IsShown => Node.ActiveSelf;

    public string Text => _text.Text;

    /// <summary>Shows <paramref name="message"/> until <see cref="Hide"/>, replacing a message still shown.</summary>
    public void Hold(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _showing?.Kill();
        _showing = null;
        _text.Text = message;
        _group.Alpha = 1f;
        Node.SetActive(true);
    }

    /// <summary>Puts away the message shown, at once.</summary>
    public void Hide()
    {
        _showing?.Kill();
        _showing = null;
        Node.SetActive(false);
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time, replacing a message still shown.</summary>
    public void Show(string message, float seconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        _showing?.Kill();
        _text.Text = message;
        _group.Alpha = 1f;
        Node.SetActive(true);
        _showing = _tweens.Sequence()
            .AppendInterval(seconds)
            .Append(_tweens.To(() => _group.Alpha, a => _group.Alpha = a, 0f, FadeSeconds))
            .AppendCallback(() => Node.SetActive(false))
            .SetUpdate(unscaled: true)
            .SetLink(Node);
    }
}

using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;
using R3;

namespace Drovane.Ui.Result;

/// <summary>The button that closes the result screen, dressed for victory or defeat; it grows in when shown.</summary>
public sealed class WinscreenButtonUI : Component
{
    private readonly Button _button;
    private readonly float _showDuration;
    private readonly IResultContent[] _contents;
    private readonly TweenRunner _tweens;
    private Observable<Unit>? _clicked;

    public WinscreenButtonUI(Button button, float showDuration, IResultContent[] contents, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(tweens);
        _button = button;
        _showDuration = showDuration;
        _contents = contents;
        _tweens = tweens;
    }

    public Button Button => _button;

    /// <summary>"Undo last move", shown beside "Try again" when the lost level's last move can be taken back.</summary>
    public Button? Undo { get; init; }

    public float ShowDuration => _showDuration;

    /// <summary>The button's clicks.</summary>
    public Observable<Unit> Clicked => _clicked ??= _button.OnClick;

    /// <summary>Dresses the button for the outcome and grows it from nothing.</summary>
    public Tween Show(bool isComplete)
    {
        ApplyContents(isComplete);
        var node = _button.Node;
        node.LocalScale = System.Numerics.Vector3.Zero;
        return _tweens.Scale(node, 1f, _showDuration).SetLink(node);
    }

    public void ApplyContents(bool isComplete)
    {
        foreach (var content in _contents)
        {
            content.Apply(isComplete);
        }
    }
}

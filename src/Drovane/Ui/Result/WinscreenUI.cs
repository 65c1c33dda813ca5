using Drovane.Flow.Rewards;
using Platform.Scenes;
using Platform.Tweening;
using R3;

namespace Drovane.Ui.Result;

/// <summary>
/// The screen that ends a level, won or lost: its backdrop, title, reward and button animate in together,
/// and the button hides the screen and calls back the flow.
/// </summary>
/// <remarks>
/// The callback given to a <see cref="Show"/> runs at most once, on the first <see cref="Hide"/> after it:
/// a second activation of the button in the same showing (two clicks in one frame, a click while the
/// screen closes) must not pay a won level twice.
/// </remarks>
public sealed class WinscreenUI : Component
{
    private readonly WinscreenBackgroundUI _background;
    private readonly WinscreenTitleUI _title;
    private readonly WinscreenButtonUI _button;
    private readonly WinscreenRewardUI _reward;
    private readonly TweenRunner _tweens;
    private readonly WinscreenRatingUI? _rating;
    private IDisposable? _clicks;
    private Action? _callback;
    private Sequence? _animation;

    public WinscreenUI(
        WinscreenBackgroundUI background,
        WinscreenTitleUI title,
        WinscreenButtonUI button,
        WinscreenRewardUI reward,
        TweenRunner tweens,
        WinscreenRatingUI? rating = null)
    {
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(tweens);
        _background = background;
        _title = title;
        _button = button;
        _reward = reward;
        _tweens = tweens;
        _rating = rating;
    }

    /// <summary>The stars, the moves against par and the armory button; null on a screen built without them.</summary>
    public WinscreenRatingUI? Rating => _rating;

    public WinscreenBackgroundUI Background => _background;

    public WinscreenTitleUI Title => _title;

    public WinscreenButtonUI Button => _button;

    public WinscreenRewardUI Reward => _reward;

    /// <summary>True while the screen is shown.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>The show sequence while it runs, or null.</summary>
    public Sequence? Animation => _animation is { IsActive: true } ? _animation : null;

    /// <summary>Decides whether a result offers "Undo last move"; none is offered when not set.</summary>
    public Func<WinscreenData, bool>? OffersUndo { get; set; }

    /// <summary>Shows the screen for <paramref name="data"/>; <paramref name="callback"/> runs once, when the player closes it.</summary>
    public void Show(WinscreenData data, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callback = callback;
        Node.SetActive(true);
        _button.Undo?.Node.SetActive(OffersUndo?.Invoke(data) == true);
        _rating?.Show(data);
        _animation?.Kill(complete: true);
        _animation = _tweens.Sequence()
            .Append(_background.Show())
            .Join(_title.Show(data.IsLevelComplete))
            .Join(_reward.Show(data.IsLevelComplete, data.Reward))
            .Join(_button.Show(data.IsLevelComplete))
            .SetLink(Node);
    }

    /// <summary>Ends the show at once with every piece in its final place, hides the screen and runs the pending callback.</summary>
    public void Hide() => Close(_callback);

    /// <summary>
    /// Hides the screen as <see cref="Hide"/> does but runs <paramref name="instead"/> in place of the pending callback,
    /// once (the armory button's way out); nothing runs when the screen was already closed.
    /// </summary>
    public void HideInstead(Action instead)
    {
        ArgumentNullException.ThrowIfNull(instead);
        Close(_callback is null ? null : instead);
    }

    /// <summary>Hides the screen as <see cref="Hide"/> does, dropping the pending callback (the screen taken away, not answered).</summary>
    public void Dismiss() => Close(null);

    private void Close(Action? run)
    {
        if (_animation is not null)
        {
            _animation.Kill(complete: true);
            _animation = null;
        }

        Node.SetActive(false);
        _callback = null;
        run?.Invoke();
    }

    protected override void OnCreated() => _clicks = _button.Clicked.Subscribe(_ => Hide());

    protected override void OnDestroyed() => _clicks?.Dispose();
}

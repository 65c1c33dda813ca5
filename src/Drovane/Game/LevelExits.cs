using Drovane.Player;
using Drovane.Turns;
using Drovane.Ui.Hud;
using Drovane.Ui.Menus;
using Platform.Scenes;
using R3;

namespace Drovane.Game;

/// <summary>
/// The pause screen's ways out of a level: "Restart level" deals it afresh, "Title screen" leaves it for the title
/// screen; neither pays nor costs anything. The pause closes at once and the way out is taken as soon as the turn is
/// at rest (the player may pick a figure and nothing of the turn runs), so no march or strike is cut off halfway; a
/// level that ends first shows its result instead. While a restart waits, the notice says so
/// (<see cref="RestartingText"/>) until it happens.
/// </summary>
public sealed class LevelExits : Component
{
    private readonly PauseService _pause;
    private readonly GameStateMachine _flow;
    private readonly GameService _game;
    private readonly FigureDragAndDropService _move;
    private readonly NoticeUI _notice;
    private readonly CompositeDisposable _subscriptions = [];
    private Exit _pending;

    public LevelExits(
        PauseOverlayUI overlay, PauseService pause, GameStateMachine flow, GameService game, FigureDragAndDropService move, NoticeUI notice)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(flow);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(notice);
        _notice = notice;
        _pause = pause;
        _flow = flow;
        _game = game;
        _move = move;
        _subscriptions.Add(overlay.RestartClicked.Subscribe(_ => Request(Exit.Restart)));
        _subscriptions.Add(overlay.TitleClicked.Subscribe(_ => Request(Exit.Title)));
    }

    /// <summary>What the notice says while a restart waits for the turn to end.</summary>
    public const string RestartingText = "Restarting after this turn";

    private enum Exit
    {
        None = 0,
        Restart = 1,
        Title = 2,
    }

    /// <summary>True while a way out waits for the turn to come to rest.</summary>
    public bool IsPending => _pending != Exit.None;

    protected override void OnUpdate()
    {
        if (_pending == Exit.None)
        {
            return;
        }

        if (_flow.CurrentState != GameStateMachine.State.Game)
        {
            Settle();
            return;
        }

        if (_pause.IsPaused || _game.CurrentState != GameService.State.PlayerMove || _move.CurrentState != FigureDragAndDropService.State.Choose)
        {
            if (_pending == Exit.Restart && !_pause.IsPaused && !(_notice.IsShown && _notice.Text == RestartingText))
            {
                _notice.Hold(RestartingText);
            }

            return;
        }

        var exit = Settle();
        if (exit == Exit.Restart)
        {
            _flow.RestartLevel();
        }
        else
        {
            _flow.ToTitle();
        }
    }

    protected override void OnDestroyed() => _subscriptions.Dispose();

    /// <summary>Ends the wait, its notice with it, and returns the way out it waited for.</summary>
    private Exit Settle()
    {
        var exit = _pending;
        _pending = Exit.None;
        if (_notice.IsShown && _notice.Text == RestartingText)
        {
            _notice.Hide();
        }

        return exit;
    }

    /// <summary>Leaves the level for the title screen as soon as its turn is at rest, as the pause screen's button does.</summary>
    public void LeaveForTitle() => Request(Exit.Title);

    private void Request(Exit exit)
    {
        _pending = exit;
        _pause.Resume();
    }
}

using Drovane.Player;
using Drovane.Turns;
using Drovane.Ui;
using Platform.Scenes;
using R3;

namespace Drovane.Game;

/// <summary>
/// The pause screen's ways out of a level: "Restart level" deals it afresh, "Title screen" leaves it for the title
/// screen; neither pays nor costs anything. The pause closes at once and the way out is taken as soon as the turn is
/// at rest (the player may pick a figure and nothing of the turn runs), so no march or strike is cut off halfway; a
/// level that ends first shows its result instead.
/// </summary>
public sealed class LevelExits : Component
{
    private readonly PauseService _pause;
    private readonly GameStateMachine _flow;
    private readonly GameService _game;
    private readonly FigureDragAndDropService _move;
    private readonly CompositeDisposable _subscriptions = [];
    private Exit _pending;

    public LevelExits(PauseOverlayUI overlay, PauseService pause, GameStateMachine flow, GameService game, FigureDragAndDropService move)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(flow);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(move);
        _pause = pause;
        _flow = flow;
        _game = game;
        _move = move;
        _subscriptions.Add(overlay.RestartClicked.Subscribe(_ => Request(Exit.Restart)));
        _subscriptions.Add(overlay.TitleClicked.Subscribe(_ => Request(Exit.Title)));
    }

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
            _pending = Exit.None;
            return;
        }

        if (_pause.IsPaused || _game.CurrentState != GameService.State.PlayerMove || _move.CurrentState != FigureDragAndDropService.State.Choose)
        {
            return;
        }

        var exit = _pending;
        _pending = Exit.None;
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

    private void Request(Exit exit)
    {
        _pending = exit;
        _pause.Resume();
    }
}

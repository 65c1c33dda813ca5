using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Game.Screens;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;
using Platform.Composition;
using R3;
using Vorn.StateMachine;

namespace Drovane.Game;

/// <summary>
/// The level flow: load the stored progress once, then for as long as the application runs build the level chosen
/// (the stored index unless the player picked another), play it through the turn loop, show the result screen, and
/// settle the result: stars, records, money and the next level in one save. In the window the screens around the
/// levels (the title screen, the level select, the armory, the campaign-complete screen) are opened through the
/// <see cref="ScreenRouter"/>; while one of them stands in place of a level the flow rests in <see cref="State.Menu"/>.
/// </summary>
/// <remarks>
/// A level is settled once: the result screen's callback settles it, and a second call for the same showing
/// (a double activation of its button) is ignored. A win is kept in the save the moment it happens and settled in
/// one save, so the save holds either neither or both; settling what is kept again gives the same result, so a
/// game killed at any moment pays a win once. When the application is torn down after a win has been recorded and
/// before it was settled (during the closing pause of the level or while its result screen shows),
/// <see cref="Dispose"/> settles it before the machine stops, so that closing the game does not lose the win.
/// </remarks>
public sealed class GameStateMachine : IInitializable, IDisposable
{
    private readonly GameStorage _storage;
    private readonly LevelService _level;
    private readonly GameService _game;
    private readonly CameraService _camera;
    private readonly LevelResultService _levelResult;
    private readonly WinscreenUI _winscreen;
    private readonly ResultScreen _result;
    private readonly Wallet _wallet;
    private readonly MenuStart? _start;
    private readonly ScreenRouter? _router;
    private readonly PauseService? _pause;
    private readonly CoursePlayback? _playback;
    private readonly ReplayKeeper? _replays;

    private IDisposable? _stateMachine;
    private IStateMachine<State>? _machine;
    private string _menu = nameof(State.Menu);
    private string _afterOwnLevel = string.Empty;

    public enum State
    {
        Init = 0,
        LoadLevel = 1,
        Game = 3,
        Result = 4,
        Menu = 5,
    }

    public GameStateMachine(
        GameStorage storage,
        LevelService level,
        GameService game,
        CameraService camera,
        LevelResultService levelResult,
        WinscreenUI winscreen,
        Wallet wallet,
        MenuStart? start = null,
        ScreenRouter? router = null,
        PauseService? pause = null,
        CoursePlayback? playback = null,
        ReplayKeeper? replays = null,
        ResultScreen? result = null)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(levelResult);
        ArgumentNullException.ThrowIfNull(winscreen);
        ArgumentNullException.ThrowIfNull(wallet);
        _storage = storage;
        _level = level;
        _game = game;
        _camera = camera;
        _levelResult = levelResult;
        _winscreen = winscreen;

        // A game composed without the window's screens (the autoplay) opens its result through a router of its own.
        _result = result ?? new ResultScreen(winscreen, levelResult, new ScreenRouter());
        _wallet = wallet;
        _start = start;
        _router = router is not null && start is not null ? router : null;
        _pause = pause;
        if (_router is not null && pause is not null)
        {
            // Escape on a screen around the levels does what its Back does, where it has one.
            pause.MenuBack = () => _router.Top?.OnBack() == true;
        }

        _playback = playback;
        _replays = replays;
    }

    /// <summary>The state entered last; null before <see cref="Initialize"/>.</summary>
    public State? CurrentState => _machine?.CurrentKey;

    /// <summary>
    /// The state's name for the state file: the state's own, or while a screen stands in place of a level the name
    /// that screen gave (<see cref="Leave"/>: "Title", "LevelSelect", ...).
    /// </summary>
    public string? StateName => CurrentState switch
    {
        null => null,
        State.Menu => _menu,
        { } state => state.ToString(),
    };

    /// <summary>
    /// Builds the level being played again from the catalogue and starts it from its first wave, a fresh deal;
    /// false (and nothing done) unless a level is being played.
    /// </summary>
    public bool RestartLevel()
    {
        if (CurrentState != State.Game)
        {
            return false;
        }

        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>
    /// Builds the level at <paramref name="index"/> and plays it, from a screen standing in place of a level (a
    /// watched replay starts so); false (and nothing done) elsewhere.
    /// </summary>
    public bool PlayLevel(int index)
    {
        if (CurrentState != State.Menu)
        {
            return false;
        }

        _level.Choose(index);
        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>Plays the level the save goes on with, from a screen standing in place of a level; false elsewhere.</summary>
    public bool Continue()
    {
        if (CurrentState != State.Menu)
        {
            return false;
        }

        _level.Continue();
        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>Plays the level chosen last (after a win, the next one), from a screen standing in place of a level; false elsewhere.</summary>
    public bool PlayChosen()
    {
        if (CurrentState != State.Menu)
        {
            return false;
        }

        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>
    /// Leaves the level being played, unpaid and unlost, for the title screen (one of the player's own levels for the
    /// screen it was played from); false (and nothing done) without a title screen or unless a level is being played.
    /// </summary>
    public bool ToTitle()
    {
        if (CurrentState != State.Game || _router?.Find(TitleScreen.ScreenKey) is not { } title)
        {
            return false;
        }

        _router.Replace(_level.IsOwn && _router.Find(_afterOwnLevel) is { } own ? own : title);
        return true;
    }

    /// <summary>True while the search plays one of the player's own levels for them to watch (the editor's Watch).</summary>
    public bool WatchSearch { get; private set; }

    /// <summary>
    /// Plays <paramref name="level"/>, one of the player's own, from the screen of <paramref name="returnTo"/> standing in
    /// place of a level, which opens again after its result; <paramref name="watch"/> has the search play it, shown but
    /// not rated. False (and nothing done) elsewhere.
    /// </summary>
    public bool PlayOwn(LevelData level, bool watch, string returnTo)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (CurrentState != State.Menu)
        {
            return false;
        }

        _level.PlayOwn(level);
        _afterOwnLevel = returnTo;
        _levelResult.Watching = watch;
        WatchSearch = watch;
        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>
    /// Draws <paramref name="board"/> as in play with its doors, behind a screen standing in place of a level (the
    /// editor's); false (and nothing done) elsewhere.
    /// </summary>
    public bool ShowBoard(LevelData board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (CurrentState != State.Menu)
        {
            return false;
        }

        _level.Destroy();
        _level.PlayOwn(board);
        _level.Build();
        ShowLevel();
        return true;
    }

    /// <summary>Takes a board drawn by <see cref="ShowBoard"/> away again.</summary>
    public void HideBoard()
    {
        if (CurrentState == State.Menu)
        {
            _level.Destroy();
        }
    }

    /// <summary>
    /// Stops the turn loop and takes the level off the board for a screen that stands in its place, named
    /// <paramref name="screen"/> in the state file; only the name changes when a screen stands there already.
    /// </summary>
    public void Leave(string screen)
    {
        _menu = screen;
        if (CurrentState != State.Menu)
        {
            _machine!.EnterTo(State.Menu);
        }
    }

    public void Initialize()
    {
        var machine = DelegateStateMachine<State>.Create();
        _machine = (IStateMachine<State>)machine;
        _stateMachine = machine
            .Bind(State.Init, Init)
            .Bind(State.LoadLevel, LoadLevel)
            .Bind(State.Game, Game)
            .Bind(State.Result, Result)
            .Bind(State.Menu, (_, _) => LeaveLevel())
            .StartFrom(State.Init);
    }

    public void Dispose()
    {
        if (_levelResult.IsUnsettled)
        {
            Settle(_levelResult.Data);
        }

        _stateMachine?.Dispose();
        _stateMachine = null;
    }

    private void Init(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _storage.Open(_level.Catalog);

        // A win the last run kept but never settled (it was killed in between) is settled now.
        if (_storage.UnsettledWin is { } win)
        {
            var (name, settlement) = _levelResult.SettlementOf(win, _level.Catalog);
            Apply(name, settlement, settlement.NextLevel != _storage.LevelIndex.Value);
        }
        else
        {
            _storage.ForgetWin();
        }

        if (_start?.Level is { } start)
        {
            _level.Choose(start);
        }

        if (_start is { OnTitle: true, Level: null } && Open(TitleScreen.ScreenKey))
        {
            return;
        }

        machine.EnterTo(State.LoadLevel);
    }

    private void LoadLevel(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _router?.ClearForLevel();
        _level.Destroy();
        _level.Build();
        ShowLevel();
        machine.EnterTo(State.Game);
    }

    private void ShowLevel()
    {
        var level = _level.Level;
        var doors = level.SquadsSpawnerPresenter.Doors.Select(door => door.Node).ToList();
        _camera.ShowLevel(level.Points.CameraPoint, level.Grid, level.LevelDamager.Node, doors);
    }

    private void Game(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        SetInLevel(true);
        _game.StartGame(() => machine.EnterTo(State.Result));
    }

    private void Result(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var data = _levelResult.Data;
        if (data.IsLevelComplete)
        {
            _camera.Confetti.Play();
            if (!_level.IsOwn)
            {
                _replays?.KeepWin();
            }
        }

        _result.Open(data, () => AfterResult(machine, data, toArmory: false));
        if (_router is not null && _winscreen.Rating is { } rating)
        {
            composite.Add(rating.ArmoryClicked.Subscribe(_ => _result.CloseInstead(() => AfterResult(machine, data, toArmory: true))));
        }
    }

    /// <summary>
    /// Settles the result once and goes on: to the campaign-complete screen after its first win of the last level,
    /// else to the next level; by way of the armory when <paramref name="toArmory"/>, whose Back goes on so.
    /// </summary>
    private void AfterResult(IStateMachineTransitor<State> machine, WinscreenData data, bool toArmory)
    {
        if (!_levelResult.IsUnsettled)
        {
            if (_level.IsOwn && Open(_afterOwnLevel))
            {
                // One of the player's own levels kept its record as it ended: back to where it was played from.
                _levelResult.Watching = false;
            }
            else if (_levelResult.Watching)
            {
                // A watched replay's end settles nothing: back to where it was watched from.
                _levelResult.Watching = false;
                _level.Continue();
                if (!Open(TitleScreen.ScreenKey))
                {
                    machine.EnterTo(State.LoadLevel);
                }
            }

            return;
        }

        Settle(data);
        var completes = data.CompletesCampaign && _router is not null;
        if (toArmory && _router?.Find(ArmoryScreen.ScreenKey) is { } armory)
        {
            if (completes)
            {
                Open(CompleteScreen.ScreenKey);
                _router.Push(armory);
            }
            else
            {
                _router.Replace(armory);
            }
        }
        else if (!completes || !Open(CompleteScreen.ScreenKey))
        {
            machine.EnterTo(State.LoadLevel);
        }
    }

    /// <summary>Opens the registered screen of <paramref name="key"/> alone; false when there is none.</summary>
    private bool Open(string key)
    {
        if (_router?.Find(key) is not { } screen)
        {
            return false;
        }

        _router.Replace(screen);
        return true;
    }

    /// <summary>Stops the turn loop and takes the level off the board, for a menu screen to stand in its place.</summary>
    private void LeaveLevel()
    {
        // A replay left halfway makes no more of its moves in the next level played.
        _levelResult.Watching = false;
        WatchSearch = false;
        _playback?.Clear();
        SetInLevel(false);
        _pause?.Resume();
        _game.Stop();
        _level.Destroy();
        _camera.Confetti.Stop();
    }

    private void SetInLevel(bool inLevel)
    {
        if (_pause is not null)
        {
            _pause.InLevel = inLevel;
        }
    }

    /// <summary>Settles a finished level once: a win pays, records and opens the next level in one save; a loss changes nothing.</summary>
    private void Settle(WinscreenData data)
    {
        if (!_levelResult.Settle() || !data.IsLevelComplete)
        {
            return;
        }

        if (data.Settlement is { } settlement)
        {
            Apply(data.LevelName, settlement, data.OpensNextLevel);
        }
        else
        {
            _storage.Batch(() =>
            {
                _storage.ForgetWin();
                _wallet.Add(data.Reward);
                _level.ToNextLevel();
            });
        }

        _level.ChooseAfterWin();
        _camera.Confetti.Stop();
    }

    /// <summary>
    /// Pays a settlement, stores the record of the level named <paramref name="level"/> (none for an endless round),
    /// opens the next level when it does (one past the stored index as it is now), and forgets the kept win, in one
    /// save.
    /// </summary>
    private void Apply(string? level, LevelSettlement settlement, bool opensNext) => _storage.Batch(() =>
    {
        _storage.ForgetWin();
        _wallet.Add(settlement.Payment);
        if (!string.IsNullOrEmpty(level))
        {
            _storage.Records.Set(level, settlement.Record);
        }

        if (opensNext)
        {
            _level.ToNextLevel();
        }
    });
}

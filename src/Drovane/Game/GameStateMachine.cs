using Drovane.Flow;
using Drovane.Flow.Endless;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui.Hud;
using Drovane.Ui.Result;
using Drovane.Ui.Upgrades;
using Platform.Composition;
using R3;
using Vorn.StateMachine;

namespace Drovane.Game;

/// <summary>
/// The top-level flow of the game: load the stored progress once, then for as long as the application runs build
/// the level chosen (the stored index unless the player picked another), play it through the turn loop, show the
/// result screen, and settle the result: stars, records, money and the next level in one save. In the window the
/// flow also opens the title screen, the level select, the armory and, after the campaign's last level, the
/// campaign-complete screen.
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
    private readonly Wallet _wallet;
    private readonly MenuScreens? _menus;
    private readonly PauseService? _pause;
    private readonly Armory? _armory;
    private readonly IGameHost? _host;
    private readonly CoursePlayback? _playback;
    private readonly ReplayKeeper? _replays;

    private IDisposable? _stateMachine;
    private IStateMachine<State>? _machine;
    private State _afterArmory = State.Title;
    private State _afterOwnLevel = State.Editor;
    private bool _completesCampaign;

    public enum State
    {
        Init = 0,
        LoadLevel = 1,
        MainMenu = 2,
        Game = 3,
        Result = 4,
        Title = 5,
        LevelSelect = 6,
        Armory = 7,
        Complete = 8,

        /// <summary>The level editor; its levels are played from it and come back to it after their result.</summary>
        Editor = 9,

        /// <summary>The level select's page of the player's own levels.</summary>
        OwnLevels = 10,
    }

    public GameStateMachine(
        GameStorage storage,
        LevelService level,
        GameService game,
        CameraService camera,
        LevelResultService levelResult,
        WinscreenUI winscreen,
        Wallet wallet,
        MenuScreens? menus = null,
        PauseService? pause = null,
        Armory? armory = null,
        IGameHost? host = null,
        CoursePlayback? playback = null,
        ReplayKeeper? replays = null)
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
        _wallet = wallet;
        _menus = menus;
        _pause = pause;
        if (menus is not null && pause is not null)
        {
            pause.MenuBack = MenuBack;
        }

        _armory = armory;
        _host = host;
        _playback = playback;
        _replays = replays;
    }

    /// <summary>The state entered last; null before <see cref="Initialize"/>.</summary>
    public State? CurrentState => _machine?.CurrentKey;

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

    /// <summary>Opens the level editor from the title screen; false (and nothing done) elsewhere or without an editor.</summary>
    public bool OpenEditor()
    {
        if (_menus?.Editor is null || CurrentState != State.Title)
        {
            return false;
        }

        _machine!.EnterTo(State.Editor);
        return true;
    }

    /// <summary>
    /// Builds the level at <paramref name="index"/> and plays it, from the title screen or the level select (a watched
    /// replay starts so); false (and nothing done) elsewhere.
    /// </summary>
    public bool PlayLevel(int index)
    {
        if (CurrentState is not (State.Title or State.LevelSelect))
        {
            return false;
        }

        _level.Choose(index);
        _machine!.EnterTo(State.LoadLevel);
        return true;
    }

    /// <summary>
    /// Leaves the level being played, unpaid and unlost, for the title screen; false (and nothing done) without a
    /// title screen or unless a level is being played.
    /// </summary>
    public bool ToTitle()
    {
        if (_menus is null || CurrentState != State.Game)
        {
            return false;
        }

        // A level of the player's own is left for the editor it was played from.
        _machine!.EnterTo(_level.IsOwn && _menus.Editor is not null ? _afterOwnLevel : State.Title);
        return true;
    }

    public void Initialize()
    {
        var machine = DelegateStateMachine<State>.Create();
        _machine = (IStateMachine<State>)machine;
        _stateMachine = machine
            .Bind(State.Init, Init)
            .Bind(State.LoadLevel, LoadLevel)
            .Bind(State.MainMenu, MainMenu)
            .Bind(State.Game, Game)
            .Bind(State.Result, Result)
            .Bind(State.Title, Title)
            .Bind(State.LevelSelect, LevelSelect)
            .Bind(State.Armory, ArmoryScreen)
            .Bind(State.Complete, Complete)
            .Bind(State.Editor, EditorScreen)
            .Bind(State.OwnLevels, OwnLevelsScreen)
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

        if (_menus?.StartLevel is { } start)
        {
            _level.Choose(start);
        }

        machine.EnterTo(_menus is { StartOnTitle: true, StartLevel: null } ? State.Title : State.LoadLevel);
    }

    private void LoadLevel(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _level.Destroy();
        _level.Build();
        var level = _level.Level;
        var doors = level.SquadsSpawnerPresenter.Doors.Select(door => door.Node).ToList();
        _camera.ShowLevel(level.Points.CameraPoint, level.Grid, level.LevelDamager.Node, doors);
        machine.EnterTo(State.MainMenu);
    }

    private void MainMenu(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        machine.EnterTo(State.Game);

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

        _winscreen.Show(data, () => AfterResult(machine, data, State.LoadLevel));
        if (_menus is not null && _winscreen.Rating is { } rating)
        {
            composite.Add(rating.ArmoryClicked.Subscribe(_ => _winscreen.HideInstead(() => AfterResult(machine, data, State.Armory))));
        }
    }

    /// <summary>Settles the result once and goes on: to the campaign-complete screen after its first win of the last level, else to <paramref name="next"/>.</summary>
    private void AfterResult(IStateMachineTransitor<State> machine, WinscreenData data, State next)
    {
        if (!_levelResult.IsUnsettled)
        {
            if (_level.IsOwn && _menus?.Editor is not null)
            {
                // The player's own level keeps its record as it ends and goes back to the editor, win or loss.
                _levelResult.Watching = false;
                machine.EnterTo(_afterOwnLevel);
            }
            else if (_levelResult.Watching)
            {
                // A watched replay's end settles nothing: back to where it was watched from.
                _levelResult.Watching = false;
                _level.Continue();
                machine.EnterTo(_menus is not null ? State.Title : State.LoadLevel);
            }

            return;
        }

        Settle(data);
        _completesCampaign = data.CompletesCampaign && _menus is not null;
        var goOn = _completesCampaign ? State.Complete : State.LoadLevel;
        if (next == State.Armory)
        {
            _afterArmory = goOn;
            machine.EnterTo(State.Armory);
        }
        else
        {
            machine.EnterTo(goOn);
        }
    }

    private void Title(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var menus = _menus!;
        LeaveLevel();
        menus.Title.Show(ContinueText());
        composite.Add(Disposable.Create(menus.Title.Hide));
        composite.Add(menus.Title.ContinueClicked.Subscribe(_ =>
        {
            _level.Continue();
            machine.EnterTo(State.LoadLevel);
        }));
        composite.Add(menus.Title.LevelsClicked.Subscribe(_ => machine.EnterTo(State.LevelSelect)));
        composite.Add(menus.Title.ArmoryClicked.Subscribe(_ =>
        {
            _afterArmory = State.Title;
            machine.EnterTo(State.Armory);
        }));
        menus.Title.OfferEditor(menus.Editor is not null);
        composite.Add(menus.Title.EditorClicked.Subscribe(_ => OpenEditor()));
        composite.Add(menus.Title.SettingsClicked.Subscribe(_ => _pause?.Pause()));
        composite.Add(menus.Title.QuitClicked.Subscribe(_ => _host?.RequestQuit()));
    }

    private void LevelSelect(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var screen = _menus!.Levels;
        LeaveLevel();
        screen.HasReplay = _replays is { } replays ? replays.HasKept : null;
        screen.Show(LevelStanding.Of(_level.Catalog, _storage));
        composite.Add(screen.WatchPicked.Subscribe(index =>
        {
            if (_replays?.PrepareKept(index) == true)
            {
                _level.Choose(index);
                machine.EnterTo(State.LoadLevel);
            }
        }));
        composite.Add(Disposable.Create(screen.Hide));
        composite.Add(screen.BackClicked.Subscribe(_ => machine.EnterTo(State.Title)));
        screen.MineButton?.Node.SetActive(_menus.OwnLevels is not null && _menus.Editor is not null);
        composite.Add(screen.MineClicked.Subscribe(_ =>
        {
            if (_menus.OwnLevels is not null && _menus.Editor is not null)
            {
                machine.EnterTo(State.OwnLevels);
            }
        }));
        composite.Add(screen.Picked.Subscribe(index =>
        {
            if (index == _storage.LevelIndex.Value)
            {
                _level.Continue();
            }
            else
            {
                _level.Choose(index);
            }

            machine.EnterTo(State.LoadLevel);
        }));
    }

    private void ArmoryScreen(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var screen = _menus!.Armory;
        LeaveLevel();
        screen.Show(Offers(), _wallet.Money.CurrentValue);
        composite.Add(Disposable.Create(screen.Hide));
        composite.Add(screen.BackClicked.Subscribe(_ => machine.EnterTo(_afterArmory)));
        composite.Add(screen.BuyClicked.Subscribe(row =>
        {
            if (_armory is not null && row < ArmoryUpgrade.All.Count)
            {
                _armory.TryBuy(ArmoryUpgrade.All[row]);
            }

            screen.Refresh(Offers(), _wallet.Money.CurrentValue);
        }));
    }

    private void Complete(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var screen = _menus!.Complete;
        LeaveLevel();
        _completesCampaign = false;
        screen.Show(CampaignTotals.Of(LevelStanding.Of(_level.Catalog, _storage)), _wallet.Money.CurrentValue);
        composite.Add(Disposable.Create(screen.Hide));
        composite.Add(screen.Clicked.Subscribe(_ =>
        {
            _level.Continue();
            machine.EnterTo(State.LoadLevel);
        }));
    }

    private void EditorScreen(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var editor = _menus!.Editor!;
        LeaveLevel();
        composite.Add(editor.BoardChanged.Subscribe(ShowBoard));
        editor.Open();
        composite.Add(Disposable.Create(() =>
        {
            editor.Close();
            _level.Destroy();
        }));
        composite.Add(editor.BackClicked.Subscribe(_ =>
        {
            _level.Continue();
            machine.EnterTo(State.Title);
        }));
        composite.Add(editor.PlayRequested.Subscribe(play =>
        {
            _level.PlayOwn(play.Level);
            _afterOwnLevel = State.Editor;

            // Watched, the search's play keeps no record: the level's end is shown, not rated.
            _levelResult.Watching = play.Watch;
            WatchSearch = play.Watch;
            machine.EnterTo(State.LoadLevel);
        }));
    }

    private void OwnLevelsScreen(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var page = _menus!.OwnLevels!;
        var editor = _menus.Editor!;
        LeaveLevel();
        page.Show(editor.OwnLevels());
        composite.Add(Disposable.Create(page.Hide));
        composite.Add(page.BackClicked.Subscribe(_ => machine.EnterTo(State.LevelSelect)));
        composite.Add(page.Picked.Subscribe(name =>
        {
            if (editor.Playable(name) is { } level)
            {
                _level.PlayOwn(level);
                _afterOwnLevel = State.OwnLevels;
                machine.EnterTo(State.LoadLevel);
            }
        }));
    }

    /// <summary>True while the search plays the player's own level for them to watch (the editor's Watch).</summary>
    public bool WatchSearch { get; private set; }

    /// <summary>The board of the level being edited, drawn as in play with its doors, behind the editor's panels.</summary>
    private void ShowBoard(LevelData board)
    {
        _level.Destroy();
        _level.PlayOwn(board);
        _level.Build();
        var level = _level.Level;
        var doors = level.SquadsSpawnerPresenter.Doors.Select(door => door.Node).ToList();
        _camera.ShowLevel(level.Points.CameraPoint, level.Grid, level.LevelDamager.Node, doors);
    }

    /// <summary>Escape on a menu screen: the level select and the armory go back where their Back goes; false elsewhere.</summary>
    private bool MenuBack()
    {
        switch (CurrentState)
        {
            case State.LevelSelect:
                _machine!.EnterTo(State.Title);
                return true;
            case State.Armory:
                _machine!.EnterTo(_afterArmory);
                return true;
            case State.Editor:
                _level.Continue();
                _machine!.EnterTo(State.Title);
                return true;
            case State.OwnLevels:
                _machine!.EnterTo(State.LevelSelect);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Stops the turn loop and takes the level off the board, for a menu screen to stand in its place.</summary>
    private void LeaveLevel()
    {
        WatchSearch = false;
        // A replay left halfway makes no more of its moves in the next level played.
        _levelResult.Watching = false;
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

    /// <summary>What Continue names: the level at the stored index ("Level 4 — Scouts"), or the endless round past the campaign.</summary>
    private string ContinueText()
    {
        var index = _storage.LevelIndex.Value;
        var count = _level.Catalog.Count;
        if (EndlessMode.IsEndless(index, count))
        {
            return EndlessMode.Label(EndlessMode.Round(index, count));
        }

        var label = LevelLabelUI.Format(index);
        return _level.Catalog.GetLevel(index).Title is { Length: > 0 } title ? label + " — " + title : label;
    }

    private ArmoryOffer[] Offers()
    {
        var upgrades = ArmoryUpgrade.All;
        var offers = new ArmoryOffer[upgrades.Count];
        for (var i = 0; i < offers.Length; i++)
        {
            var upgrade = upgrades[i];
            var rank = _armory?.Rank(upgrade) ?? 0;
            var price = _armory?.NextPrice(upgrade);
            offers[i] = new ArmoryOffer(upgrade.Name, upgrade.Effect, rank, upgrade.MaxRank, price, _armory?.CanBuy(upgrade) ?? false);
        }

        return offers;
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

using Drovane.Flow;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui;
using Platform.Composition;
using Vorn.StateMachine;

namespace Drovane.Game;

/// <summary>
/// The top-level flow of the game: load the stored progress once, then for as long as the application
/// runs build the level of the stored index, play it through the turn loop, show the result screen, and
/// after a won level pay the reward and advance the index.
/// </summary>
/// <remarks>
/// A level is settled once: the result screen's callback settles it, and a second call for the same showing
/// (a double activation of its button) is ignored. A win is paid and the index advanced in one save, so the
/// save holds either neither or both. When the application is torn down after a win has been recorded and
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

    private IDisposable? _stateMachine;
    private IStateMachine<State>? _machine;

    public enum State
    {
        Init = 0,
        LoadLevel = 1,
        MainMenu = 2,
        Game = 3,
        Result = 4,
    }

    public GameStateMachine(
        GameStorage storage,
        LevelService level,
        GameService game,
        CameraService camera,
        LevelResultService levelResult,
        WinscreenUI winscreen,
        Wallet wallet)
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
        _storage.Load();

        // A win the last run kept but never paid (it was killed in between) is paid now.
        if (_storage.UnpaidWinReward is { } reward)
        {
            PayWin(reward);
        }
        else
        {
            _storage.ForgetWin();
        }

        machine.EnterTo(State.LoadLevel);
    }

    private void LoadLevel(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _level.Destroy();
        _level.Build();
        var level = _level.Level;
        _camera.ShowLevel(level.Points.CameraPoint, level.Grid, level.LevelDamager.Node);
        machine.EnterTo(State.MainMenu);
    }

    private void MainMenu(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        machine.EnterTo(State.Game);

    private void Game(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        _game.StartGame(() => machine.EnterTo(State.Result));

    private void Result(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var data = _levelResult.Data;
        if (data.IsLevelComplete)
        {
            _camera.Confetti.Play();
        }

        _winscreen.Show(data, () =>
        {
            if (!_levelResult.IsUnsettled)
            {
                return;
            }

            Settle(data);
            machine.EnterTo(State.LoadLevel);
        });
    }

    /// <summary>Pays a won level's reward and advances the index in one save, once per ended level.</summary>
    private void Settle(WinscreenData data)
    {
        if (!_levelResult.Settle() || !data.IsLevelComplete)
        {
            return;
        }

        PayWin(data.Reward);
        _camera.Confetti.Stop();
    }

    /// <summary>Pays the reward, advances the index and forgets the kept win, in one save.</summary>
    private void PayWin(int reward) => _storage.Batch(() =>
    {
        _storage.ForgetWin();
        _wallet.Add(reward);
        _level.ToNextLevel();
    });
}

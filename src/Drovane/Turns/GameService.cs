using Drovane.Flow.Analytics;
using Drovane.Flow.Levels;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Presentation;
using Drovane.Scenario;
using Platform.Tasks;
using Vorn.StateMachine;

namespace Drovane.Turns;

/// <summary>
/// Plays one level from its first wave to its end, as an eight-state machine: the wave's commands,
/// the player's move, the squads' march and attack, and the checks of health, completion and the
/// next wave; at the end the flow's callback runs 1 second after the End state.
/// </summary>
/// <remarks>
/// The asynchronous states run as fire-and-forget tasks whose failures go to the one error handler,
/// so a failing step is reported instead of leaving the level frozen.
/// </remarks>
public sealed class GameService
{
    public const float EndPauseSeconds = 1f;

    private readonly LevelService _levelService;
    private readonly IPlayerMove _dragAndDroper;
    private readonly ScenarioWaveCommandExecutorService _commandExecutor;
    private readonly GridSquadsTurnService _turnService;
    private readonly PlayerHealth _playerHealth;
    private readonly LevelResultService _levelResult;
    private readonly SquadsMinesChecker _squadsMinesChecker;
    private readonly AnalyticService _analytic;
    private readonly FrameTasks _tasks;
    private readonly LevelTally _tally;
    private readonly LevelDeal _deal;
    private readonly CourseRecorder _course;

    /// <summary>
    /// Null until the first StartGame, which sets it before the machine starts; the handlers rely
    /// on that when they use it without a null check. Stop leaves it in place, so WaveIndex still
    /// gives the last wave reached.
    /// </summary>
    private LevelScenarioIterator? _scenarioIterator;
    /// <summary>
    /// Replaced by each StartGame, so a reader that keeps the old object does not see the new
    /// level's turns.
    /// </summary>
    private TurnCounter _turnCounter = new();
    private Action? _callback;
    /// <summary>
    /// Null before the first StartGame and again after Stop.
    /// </summary>
    private IStateMachine<State>? _stateMachine;

    /// <summary>
    /// The numbers are not the route: CheckTransition goes back to 1 or 2, and CheckHP can jump
    /// from 4 straight to 7.
    /// </summary>
    public enum State
    {
        Init = 0,
        WaveCommands = 1,
        PlayerMove = 2,
        UnitsMove = 3,
        CheckHP = 4,
        CheckComplete = 5,
        CheckTransition = 6,
        End = 7,
    }

    public GameService(
        LevelService levelService,
        IPlayerMove dragAndDroper,
        ScenarioWaveCommandExecutorService commandExecutor,
        GridSquadsTurnService turnService,
        PlayerHealth playerHealth,
        LevelResultService levelResult,
        SquadsMinesChecker squadsMinesChecker,
        AnalyticService analytic,
        FrameTasks tasks,
        LevelTally tally,
        LevelDeal deal,
        CourseRecorder course)
    {
        ArgumentNullException.ThrowIfNull(levelService);
        ArgumentNullException.ThrowIfNull(dragAndDroper);
        ArgumentNullException.ThrowIfNull(commandExecutor);
        ArgumentNullException.ThrowIfNull(turnService);
        ArgumentNullException.ThrowIfNull(playerHealth);
        ArgumentNullException.ThrowIfNull(levelResult);
        ArgumentNullException.ThrowIfNull(squadsMinesChecker);
        ArgumentNullException.ThrowIfNull(analytic);
        ArgumentNullException.ThrowIfNull(tasks);
        ArgumentNullException.ThrowIfNull(tally);
        ArgumentNullException.ThrowIfNull(deal);
        ArgumentNullException.ThrowIfNull(course);
        _levelService = levelService;
        _dragAndDroper = dragAndDroper;
        _commandExecutor = commandExecutor;
        _turnService = turnService;
        _playerHealth = playerHealth;
        _levelResult = levelResult;
        _squadsMinesChecker = squadsMinesChecker;
        _analytic = analytic;
        _tasks = tasks;
        _tally = tally;
        _deal = deal;
        _course = course;
    }

    /// <summary>The state the current level's loop is in, or null before the first level.</summary>
    public State? CurrentState => _stateMachine?.CurrentKey;

    public TurnCounter TurnCounter => _turnCounter;

    /// <summary>The index of the current wave of the level being played.</summary>
    public int WaveIndex => _scenarioIterator?.Index ?? 0;

    /// <summary>The current wave and what brings the next, or null before the first level starts.</summary>
    public WaveOutlook? Outlook => _scenarioIterator is { } iterator && _levelService.HasLevel
        ? WaveOutlook.Of(iterator.Scenario, iterator.Index, _turnCounter, _levelService.Level.UnitsContainer.Squads.Count)
        : null;

    /// <summary>Starts the current level; returns once the loop first waits. <paramref name="callback"/> runs once, after End.</summary>
    public void StartGame(Action callback)
    {
        // A play still open was left before its end (a restart or a reload deals the level afresh).
        _analytic.LeaveLevel();
        _callback = callback;
        _deal.Begin(_levelService.Data);
        _course.Begin(_levelService.Data, _levelService.PlayedIndex, _deal);
        _scenarioIterator = new LevelScenarioIterator(_levelService.Data.Scenario);
        _turnCounter = new TurnCounter();
        _tally.Reset(keepHints: _deal.WasChosen);
        _stateMachine?.Dispose();
        var machine = DelegateStateMachine<State>.Create();
        _stateMachine = (IStateMachine<State>)machine;
        machine
            .Bind(State.Init, Init)
            .Bind(State.WaveCommands, WaveCommands)
            .Bind(State.PlayerMove, PlayerMove)
            .Bind(State.UnitsMove, UnitsMove)
            .Bind(State.CheckHP, CheckHP)
            .Bind(State.CheckComplete, CheckComplete)
            .Bind(State.CheckTransition, CheckTransition)
            .Bind(State.End, End)
            .StartFrom(State.Init);
    }

    /// <summary>
    /// Looked up at each use, so it belongs to whichever level the service holds at that moment.
    /// </summary>
    private LevelDamagePresenter Crew => _levelService.Level.LevelDamager;

    private void Init(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        // Both resets come before the first wave's commands, so those commands act on fresh health
        // and figures.
        _playerHealth.Reset();
        _dragAndDroper.ResetFiguresData();
        machine.EnterTo(State.WaveCommands);
    }

    private void WaveCommands(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        _tasks.Forget(WaveCommandsAsync(machine));

    private async Task WaveCommandsAsync(IStateMachineTransitor<State> machine)
    {
        var commands = _scenarioIterator!.Current.Commands;
        var running = new Task[commands.Count];
        // Every command is started before any is awaited, so the commands of one wave overlap and
        // must not rely on an earlier one having finished. A wave without commands passes straight
        // through.
        for (var i = 0; i < running.Length; i++)
        {
            running[i] = _commandExecutor.Execute(commands[i]);
        }

        await Task.WhenAll(running);
        // Waits for all commands, so the mines are checked against the board as the whole wave
        // left it.
        await _squadsMinesChecker.CheckSquadsOnMines();
        machine.EnterTo(State.PlayerMove);
    }

    private void PlayerMove(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var level = _levelService.Level;
        // Taken before the player can act, so the tally sees the board as it stood ahead of the
        // move.
        _tally.Observe(level.Grid, level.UnitsContainer.Squads);
        composite.Add(_dragAndDroper.Show(() =>
        {
            _tally.CountMove();
            machine.EnterTo(State.UnitsMove);
        }));
    }

    /// <summary>Stops the current level's loop where it stands (the flow leaves the level); its callback never runs.</summary>
    public void Stop()
    {
        _analytic.LeaveLevel();
        _callback = null;
        _stateMachine?.Dispose();
        _stateMachine = null;
    }

    private void UnitsMove(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        _tasks.Forget(UnitsMoveAsync(machine));

    private async Task UnitsMoveAsync(IStateMachineTransitor<State> machine)
    {
        _analytic.StartLevel();
        Crew.PlayTerrified();
        await _turnService.UnitsMove();
        // Stands between march and attack, so mines under the squads' new cells are dealt with
        // before any squad attacks.
        await _squadsMinesChecker.CheckSquadsOnMines();
        await _turnService.TryAttack();
        machine.EnterTo(State.CheckHP);
    }

    private void CheckHP(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        // Checked before completion, so losing wins a tie: if the last squad is gone but health is
        // 0, the level counts as lost.
        if (_playerHealth.Health <= 0)
        {
            _levelResult.FinishLevel(false);
            machine.EnterTo(State.End);
            return;
        }

        Crew.StopTerrified();
        machine.EnterTo(State.CheckComplete);
    }

    private void CheckComplete(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        // An empty board alone is not a win. With 0 squads and a wave still to come, play goes on
        // to CheckTransition; with 2 squads left in the last wave, it does too.
        if (_levelService.Level.UnitsContainer.Squads.Count == 0 && !_scenarioIterator!.HasNext)
        {
            _levelResult.FinishLevel(true);
            machine.EnterTo(State.End);
            return;
        }

        machine.EnterTo(State.CheckTransition);
    }

    private void CheckTransition(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        var iterator = _scenarioIterator!;
        // HasNext guards the read of Next. The condition gets the counter before this turn is
        // counted below.
        var begins = iterator.HasNext
            && iterator.Next.Condition.CanTransit(_levelService.Level.UnitsContainer.Squads, _turnCounter);
        if (begins)
        {
            // Must precede WaveCommands, which runs the commands of the iterator's current wave.
            iterator.ToNext();
            _turnCounter.CountTurn(true);
            machine.EnterTo(State.WaveCommands);
        }
        else
        {
            // The same wave goes on, so its commands are not run a second time.
            _turnCounter.CountTurn(false);
            machine.EnterTo(State.PlayerMove);
        }
    }

    private void End(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite) =>
        _tasks.Forget(EndAsync());

    private async Task EndAsync()
    {
        // Relies on CheckHP or CheckComplete having called FinishLevel before entering End.
        var isComplete = _levelResult.Data.IsLevelComplete;
        _analytic.FinishLevel(isComplete);
        Crew.PlayLevelFinish(isComplete);
        await _tasks.Delay(EndPauseSeconds);
        // Read only after the pause, so a Stop during that second still prevents the call.
        _callback?.Invoke();
    }
}

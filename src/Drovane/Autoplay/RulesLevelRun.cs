using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Scenario.Figures;
using Drovane.Scenario.Squads;
using Drovane.Turns;
using Platform.Mathematics;
using Platform.Randomness;

namespace Drovane.Autoplay;

/// <summary>
/// A level played on the board's rules alone, with no scene, animation, sound or physics: the waves' squads and
/// pools, the hand dealt and refilled by the game's own dealer, the player's drop, the march, the mines and the
/// attack, in the order of the game's turn loop. What the lab and the campaign checks need of a game, some
/// hundred times cheaper than playing it through the whole game.
/// </summary>
/// <remarks>
/// Every rule comes from the board's rules (<see cref="AutoplayBoard"/>) and the hand from
/// <see cref="FiguresPoolHolderService"/>, the code the game itself runs; what this class adds is only the order of
/// a turn. The lab's agreement test plays deals both ways and compares them move by move, so the two cannot drift
/// apart unseen. One run plays one level once; it is not thread-safe, but runs on different threads share the
/// content freely (they only read it).
/// </remarks>
public sealed class RulesLevelRun
{
    private readonly LevelData _level;
    private readonly AutoplayBoard _board;
    private readonly AutoplayBoard _view;
    private readonly FiguresPoolHolderService _hand;
    private readonly PlayerHealth _health = new();
    private readonly TurnCounter _turns = new();
    private readonly LevelTally _tally = new();
    private readonly SquadsOnBoard _squads;
    private readonly Func<FigureData, Vec2i, bool> _accepts;
    private int _wave;

    public RulesLevelRun(LevelData level, IRandomSource hands, PlayerUpgrades upgrades = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hands);
        _level = level;
        _board = new AutoplayBoard(Math.Max(1, level.GridSize.X), Math.Max(1, level.GridSize.Y));
        _view = new AutoplayBoard(1, 1);
        _hand = new FiguresPoolHolderService(hands, new FixedUpgrades(upgrades));
        _squads = new SquadsOnBoard(_board);
        _accepts = (figure, anchor) => _board.PlacementOf(figure.Shape, anchor) == Placement.Allowed;
    }

    /// <summary>The board as it stands between the steps of the turn.</summary>
    public AutoplayBoard Board => _board;

    /// <summary>The hand as last dealt or refilled; empty before the first move.</summary>
    public IReadOnlyList<FigureData?> Hand => _hand.Hand ?? [];

    /// <summary>The player's moves so far: drops and passes.</summary>
    public int Moves => _tally.Moves;

    public int Passes { get; private set; }

    /// <summary>Fresh hands dealt in place of one on offer; only with rerolls owned.</summary>
    public int Rerolls { get; private set; }

    /// <summary>The pool in force, whose figures the next refill brings; null before the first wave sets one.</summary>
    public FiguresPool? Pool => _hand.Pool;

    /// <summary>The upgrades the run is played with.</summary>
    public PlayerUpgrades Upgrades => _hand.Upgrades;

    /// <summary>The fewest rows between a squad's front and the player's line seen at a move; null before any squad.</summary>
    public int? FewestRowsToSpare => _tally.FewestRowsToSpare;

    /// <summary>True once won, false once lost, null while the level goes on.</summary>
    public bool? Won { get; private set; }

    /// <summary>
    /// Plays the level from its first wave until it is won or lost, or <paramref name="moveLimit"/> moves have been
    /// made (then <see cref="Won"/> stays null); <paramref name="afterMove"/>, if given, sees the run after each move's
    /// turn has been played out.
    /// </summary>
    public bool? Play(IAutoplayStrategy player, int moveLimit = 1_000, Action<RulesLevelRun>? afterMove = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        Start();
        while (Won is null && Moves < moveLimit)
        {
            PlayTurn(player);
            afterMove?.Invoke(this);
        }

        return Won;
    }

    /// <summary>The turn loop's first states: a fresh hand and health, then the first wave's commands.</summary>
    private void Start()
    {
        _board.Clear();
        _health.Reset();
        _hand.Clear();
        _tally.Reset();
        _wave = 0;
        _turns.Current = 0;
        _turns.LastWaveTurn = 0;
        Won = null;
        RunWave();
    }

    /// <summary>One turn: the player's move, the march, the mines, the attack, then the checks and the next wave.</summary>
    private void PlayTurn(IAutoplayStrategy player)
    {
        _tally.Observe(_board);
        var hand = _hand.GenerateFigures();
        _view.CopyFrom(_board);

        // As the autoplay asks in the whole game: only while a reroll is left.
        while (_hand.RerollsLeft.CurrentValue > 0 && player.Rerolls(_view, hand) && _hand.TryReroll())
        {
            Rerolls++;
            hand = _hand.GenerateFigures();
        }
        if (player.ChooseMove(_view, hand, _accepts) is { } move && _accepts(move.Figure, move.Anchor))
        {
            _board.Drop(move.Figure, move.Anchor);
            _hand.Remove(move.Figure);
        }
        else
        {
            Passes++;
        }

        _tally.CountMove();
        _board.March();
        _board.SetOffMines();
        _health.TakeDamage(_board.AttackDamage());
        if (_health.IsDead)
        {
            Won = false;
            return;
        }

        var waves = _level.Scenario.Waves;
        var hasNext = _wave + 1 < waves.Count;
        if (_board.SquadCount == 0 && !hasNext)
        {
            Won = true;
            return;
        }

        if (hasNext && waves[_wave + 1].Condition.CanTransit(_squads, _turns))
        {
            _wave++;
            _turns.CountTurn(true);
            RunWave();
        }
        else
        {
            _turns.CountTurn(false);
        }
    }

    /// <summary>The current wave's commands in order, then the mines under the squads that came out onto them.</summary>
    private void RunWave()
    {
        foreach (var command in _level.Scenario.Waves[_wave].Commands)
        {
            switch (command)
            {
                case SpawnUnitScenarioWaveCommand spawn:
                    Spawn(spawn.SquadConfig, new Vec2i(spawn.Column, 0));
                    break;
                case ChangeFiguresPoolScenarioWaveCommand change:
                    _hand.SetPool(change.Pool);
                    break;
                default:
                    throw new NotSupportedException(
                        $"A wave command of type {command.GetType().Name} is not played on the rules alone; play the level through the whole game.");
            }
        }

        _board.SetOffMines();
    }

    private void Spawn(GridSquadConfig config, Vec2i cell)
    {
        var footprint = config.SquadPrefab is SquadTemplate squad ? squad.Look.Footprint : [];
        _board.AddSquad(config.RulesSquad(cell, [.. footprint], config.Power));
    }

    /// <summary>The upgrades of one run, read by the dealer at the level's start.</summary>
    private sealed class FixedUpgrades(PlayerUpgrades upgrades) : IPlayerUpgrades
    {
        public PlayerUpgrades Current => upgrades;
    }

    /// <summary>
    /// The squads as the waves' conditions ask for them: the content's conditions count them, and a condition that
    /// reads a squad itself is not played on the rules alone.
    /// </summary>
    private sealed class SquadsOnBoard(AutoplayBoard board) : IReadOnlyList<BaseGridSquad>
    {
        public int Count => board.SquadCount;

        public BaseGridSquad this[int index] => throw new NotSupportedException(
            "A wave condition that reads the squads themselves is not played on the rules alone; play the level through the whole game.");

        public IEnumerator<BaseGridSquad> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

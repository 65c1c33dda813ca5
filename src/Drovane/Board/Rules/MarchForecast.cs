using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>
/// What each squad will do in the coming march, worked out by the march rule on a copy of the board: where it will
/// stand, the laid mines that will go off under it, and whether it will then stand on the player's line and attack.
/// Squad i is squad i of the board given to <see cref="Compute"/>. Computing allocates nothing once grown.
/// </summary>
public sealed class MarchForecast
{
    private readonly BoardState _after = new(1, 1);
    private Vec2i[] _from = new Vec2i[8];
    private int[] _mineDamage = new int[8];
    private HitGuard[] _mineGuards = new HitGuard[8];
    private int[] _tended = new int[8];

    /// <summary>The number of squads forecast.</summary>
    public int SquadCount { get; private set; }

    public void Compute(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        _after.CopyFrom(board);
        SquadCount = board.SquadCount;
        if (_from.Length < SquadCount)
        {
            _from = new Vec2i[SquadCount * 2];
            _mineDamage = new int[SquadCount * 2];
            _mineGuards = new HitGuard[SquadCount * 2];
            _tended = new int[SquadCount * 2];
        }

        for (var i = 0; i < SquadCount; i++)
        {
            _from[i] = board.Squad(i).Anchor;
            _mineDamage[i] = 0;
        }

        _after.March();
        for (var i = 0; i < SquadCount; i++)
        {
            _tended[i] = _after.Squad(i).Strength - board.Squad(i).Strength;
        }

        _after.FindMineTargets();
        for (var m = 0; m < _after.MineCount; m++)
        {
            if (_after.MineTarget(m) is var squad and >= 0)
            {
                _mineDamage[squad] += _after.MineDamage(m);
            }
        }

        // The mines go off under a squad as one hit, which its abilities may stop.
        for (var i = 0; i < SquadCount; i++)
        {
            HitRule.Foresee(_after.Squad(i), _mineDamage[i], HitSource.LaidMines, out _mineGuards[i]);
            if (_mineGuards[i] != HitGuard.None)
            {
                _mineDamage[i] = 0;
            }
        }
    }

    /// <summary>The anchor squad <paramref name="index"/> stands on now.</summary>
    public Vec2i From(int index) => _from[Check(index)];

    /// <summary>The anchor squad <paramref name="index"/> will stand on after the march.</summary>
    public Vec2i Destination(int index) => _after.Squad(Check(index)).Anchor;

    /// <summary>The squad's footprint cell <paramref name="cell"/> after the march (see <see cref="CellCount"/>).</summary>
    public Vec2i DestinationCell(int index, int cell)
    {
        ref readonly var squad = ref _after.Squad(Check(index));
        return squad.Cell(cell, squad.Anchor);
    }

    public int CellCount(int index) => _after.Squad(Check(index)).CellCount;

    /// <summary>True when the squad will move at all in the march.</summary>
    public bool Moves(int index) => Destination(index) != _from[index];

    /// <summary>The summed power of the laid mines the squad will stop on; they go off under it. 0 when a guard stops them.</summary>
    public int MineDamage(int index) => _mineDamage[Check(index)];

    /// <summary>The strength medics will restore to the squad after the march, before any mine goes off under it.</summary>
    public int Tended(int index) => _tended[Check(index)];

    /// <summary>What will stop the laid mines the squad stops on from taking its strength, if anything will.</summary>
    public HitGuard MineGuard(int index) => _mineGuards[Check(index)];

    /// <summary>
    /// The squad that will stop on the laid mine at <paramref name="cell"/> in the march, setting it off, or -1 when
    /// there is no mine there or no squad will stop on it.
    /// </summary>
    public int SquadOnMineAt(Vec2i cell) => _after.MineOn(cell) is var mine and >= 0 ? _after.MineTarget(mine) : -1;

    /// <summary>True when the squad will survive the mines under it and stand on the player's line, and so attack.</summary>
    /// <remarks>A decoy's harmless attack is told by <see cref="FeintsNext"/> instead.</remarks>
    public bool AttacksNext(int index) => Arrives(index) && AttackRule.Threatens(_after.Squad(index).Abilities);

    /// <summary>True when the squad, a decoy, will stand on the player's line and attack, doing no harm.</summary>
    public bool FeintsNext(int index) => Arrives(index) && !AttackRule.Threatens(_after.Squad(index).Abilities);

    private bool Arrives(int index) =>
        _after.ReachesLine(Check(index)) && _after.Squad(index).Strength > _mineDamage[index];

    private int Check(int index) =>
        (uint)index < (uint)SquadCount
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No squad forecast at this index.");
}

using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>
/// The board as the rules see it: its size, the squads in spawn order with their strength, and the laid mines
/// in laying order. The rules of a turn run on it (where a figure may go and what its blocks do, the march, the
/// mines that go off, the squads that attack), for the live game and for any look-ahead alike.
/// </summary>
/// <remarks>
/// Lookups by cell take the first squad in spawn order, the march gives destinations from the player's line
/// backwards, and squads that end a march on mines set them off before they attack. Nothing here allocates once
/// the buffers have grown to the board's size.
/// </remarks>
public partial class BoardState : IBoardCells
{
    private BoardSquad[] _squads = new BoardSquad[8];
    private Vec2i[] _mineCells = new Vec2i[16];
    private int[] _mineDamage = new int[16];
    private int[] _mineTargets = new int[16];
    private int[] _hits = new int[8];
    private int[] _struck = new int[8];
    private int[] _tended = new int[8];
    private HitGuard[] _guards = new HitGuard[8];
    private int[] _eventKeys = new int[16];
    private int[] _eventSquads = new int[16];
    private BlockOutcome[] _blockOutcomes = new BlockOutcome[8];
    private int[] _blockSquads = new int[8];

    public BoardState(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int SquadCount { get; private set; }

    public int MineCount { get; private set; }

    /// <summary>The row of the player's line.</summary>
    public int LineRow => Height - 1;

    /// <summary>How many squads the last drop struck; see <see cref="Struck"/>.</summary>
    public int StruckCount { get; private set; }

    /// <summary>How many blocks the last drop had; see <see cref="OutcomeOf"/>.</summary>
    public int LastDropBlocks { get; private set; }

    /// <summary>The squad at <paramref name="index"/> in spawn order.</summary>
    public ref readonly BoardSquad Squad(int index) => ref _squads[CheckSquad(index)];

    public Vec2i MineCell(int index) => _mineCells[CheckMine(index)];

    public int MineDamage(int index) => _mineDamage[CheckMine(index)];

    /// <summary>The sum of the squads' strength.</summary>
    public int TotalStrength
    {
        get
        {
            var total = 0;
            for (var i = 0; i < SquadCount; i++)
            {
                total += Math.Max(0, _squads[i].Strength);
            }

            return total;
        }
    }

    /// <summary>
    /// Replaces this board by the live one: its size, its squads in spawn order (each with the index of its live
    /// squad, dead ones included, each as <see cref="BaseGridSquad.RulesSquad"/> makes it) and its laid mines in
    /// laying order. The squads share their footprints with the live ones, which the rules never change.
    /// </summary>
    public void Capture(LevelGrid grid, LevelUnits units, LevelMines mines)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(units);
        ArgumentNullException.ThrowIfNull(mines);
        Resize(Math.Max(1, grid.Width), Math.Max(1, grid.Height));
        Clear();
        var squads = units.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            AddSquad(squads[i].RulesSquad());
        }

        var laid = mines.Mines;
        for (var i = 0; i < laid.Count; i++)
        {
            AddMine(laid[i].Coords, laid[i].Damage);
        }
    }

    public void Clear()
    {
        SquadCount = 0;
        MineCount = 0;
        StruckCount = 0;
        LastDropBlocks = 0;
    }

    /// <summary>
    /// Appends a squad at rest on <paramref name="anchor"/>, with the shield of its abilities up; returns its index.
    /// Its full strength, which medics restore it up to, is <paramref name="fullStrength"/>, else its strength now.
    /// </summary>
    public int AddSquad(
        Vec2i anchor,
        Vec2i[] offsets,
        int speed,
        int strength,
        int damage,
        SquadAbilities abilities = SquadAbilities.None,
        int? fullStrength = null) =>
        AddSquad(BoardSquad.Make(anchor, offsets, speed, strength, damage, abilities, fullStrength));

    /// <summary>Appends <paramref name="squad"/> as it is; returns its index.</summary>
    public int AddSquad(in BoardSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad.Offsets);
        if (SquadCount == _squads.Length)
        {
            Array.Resize(ref _squads, SquadCount * 2);
            Array.Resize(ref _hits, SquadCount * 2);
            Array.Resize(ref _struck, SquadCount * 2);
            Array.Resize(ref _tended, SquadCount * 2);
            Array.Resize(ref _guards, SquadCount * 2);
        }

        _squads[SquadCount] = squad;
        return SquadCount++;
    }

    /// <summary>Appends a laid mine.</summary>
    public void AddMine(Vec2i cell, int damage)
    {
        if (MineCount == _mineCells.Length)
        {
            Array.Resize(ref _mineCells, MineCount * 2);
            Array.Resize(ref _mineDamage, MineCount * 2);
            Array.Resize(ref _mineTargets, MineCount * 2);
        }

        _mineCells[MineCount] = cell;
        _mineDamage[MineCount] = damage;
        MineCount++;
    }

    /// <summary>Makes this board an exact copy of <paramref name="other"/>, reusing its own storage.</summary>
    public void CopyFrom(BoardState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Resize(other.Width, other.Height);
        if (_squads.Length < other.SquadCount)
        {
            _squads = new BoardSquad[other._squads.Length];
            _hits = new int[other._squads.Length];
            _struck = new int[other._squads.Length];
            _tended = new int[other._squads.Length];
            _guards = new HitGuard[other._squads.Length];
        }

        if (_mineCells.Length < other.MineCount)
        {
            _mineCells = new Vec2i[other._mineCells.Length];
            _mineDamage = new int[other._mineCells.Length];
            _mineTargets = new int[other._mineCells.Length];
        }

        Array.Copy(other._squads, _squads, other.SquadCount);
        Array.Copy(other._mineCells, _mineCells, other.MineCount);
        Array.Copy(other._mineDamage, _mineDamage, other.MineCount);
        SquadCount = other.SquadCount;
        MineCount = other.MineCount;
        StruckCount = 0;
        LastDropBlocks = 0;
    }

    public bool InGrid(Vec2i cell) => cell.X >= 0 && cell.X < Width && cell.Y >= 0 && cell.Y < Height;

    /// <summary>The first squad in spawn order that covers <paramref name="cell"/>, dead or alive, or -1.</summary>
    public int SquadOn(Vec2i cell)
    {
        for (var i = 0; i < SquadCount; i++)
        {
            if (_squads[i].Covers(cell))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first laid mine on <paramref name="cell"/>, or -1.</summary>
    public int MineOn(Vec2i cell)
    {
        for (var i = 0; i < MineCount; i++)
        {
            if (_mineCells[i] == cell)
            {
                return i;
            }
        }

        return -1;
    }

    public bool HasSquadOn(Vec2i cell) => SquadOn(cell) >= 0;

    /// <summary>True when every block of <paramref name="shape"/> at <paramref name="anchor"/> lies on the board.</summary>
    public bool Fits(DropShape shape, Vec2i anchor) => PlacementRule.Fits(this, shape, anchor);

    /// <summary>True when a block of <paramref name="shape"/> at <paramref name="anchor"/> lies on a squad.</summary>
    public bool CoversSquad(DropShape shape, Vec2i anchor) => PlacementRule.CoversSquad(this, shape, anchor);

    /// <summary>Whether <paramref name="shape"/> may be dropped at <paramref name="anchor"/>; see <see cref="PlacementRule"/>.</summary>
    public Placement PlacementOf(DropShape shape, Vec2i anchor) => PlacementRule.Of(this, shape, anchor);

    /// <summary>A hit on <paramref name="squad"/> by the hit rule; the first guard that stops one is kept for it.</summary>
    private int Hit(int squad, int damage, HitSource source)
    {
        var taken = HitRule.Apply(ref _squads[squad], damage, source, out var guard);
        if (_guards[squad] == HitGuard.None)
        {
            _guards[squad] = guard;
        }

        return taken;
    }

    private void RemoveMineAt(int index)
    {
        for (var i = index + 1; i < MineCount; i++)
        {
            _mineCells[i - 1] = _mineCells[i];
            _mineDamage[i - 1] = _mineDamage[i];
        }

        MineCount--;
    }

    private void EnsureBlocks(int count)
    {
        if (_blockOutcomes.Length < count)
        {
            _blockOutcomes = new BlockOutcome[count * 2];
            _blockSquads = new int[count * 2];
        }
    }

    private void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private int CheckSquad(int index) =>
        (uint)index < (uint)SquadCount
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No squad at this index.");

    private int CheckMine(int index) =>
        (uint)index < (uint)MineCount
            ? index
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No mine at this index.");

    private int CheckBlock(int block) =>
        (uint)block < (uint)LastDropBlocks
            ? block
            : throw new ArgumentOutOfRangeException(nameof(block), block, "No block of the last drop at this place.");
}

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
public class BoardState : IBoardCells
{
    private BoardSquad[] _squads = new BoardSquad[8];
    private Vec2i[] _mineCells = new Vec2i[16];
    private int[] _mineDamage = new int[16];
    private int[] _mineTargets = new int[16];
    private int[] _hits = new int[8];
    private int[] _struck = new int[8];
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
    /// squad, dead ones included) and its laid mines in laying order. The squads share their footprints with the
    /// live ones, which the rules never change.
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
            var squad = squads[i];
            var index = AddSquad(squad.Coords.Current, squad.Coords.Offsets, squad.MoveSpeed, StrengthOf(squad), squad.Damage);
            _squads[index].Destination = squad.Coords.Destination;
        }

        var laid = mines.Mines;
        for (var i = 0; i < laid.Count; i++)
        {
            AddMine(laid[i].Coords, laid[i].Damage);
        }
    }

    /// <summary>Soldiers left, or a vehicle's health.</summary>
    public static int StrengthOf(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        return squad is SingleGridSquad { Health: { } health } ? health.Value : squad.Container.Count;
    }

    public void Clear()
    {
        SquadCount = 0;
        MineCount = 0;
        StruckCount = 0;
        LastDropBlocks = 0;
    }

    /// <summary>Appends a squad at rest on <paramref name="anchor"/>; returns its index.</summary>
    public int AddSquad(Vec2i anchor, Vec2i[] offsets, int speed, int strength, int damage)
    {
        ArgumentNullException.ThrowIfNull(offsets);
        if (SquadCount == _squads.Length)
        {
            Array.Resize(ref _squads, SquadCount * 2);
            Array.Resize(ref _hits, SquadCount * 2);
            Array.Resize(ref _struck, SquadCount * 2);
        }

        var first = anchor.X;
        var last = anchor.X;
        foreach (var offset in offsets)
        {
            first = Math.Min(first, anchor.X + offset.X);
            last = Math.Max(last, anchor.X + offset.X);
        }

        _squads[SquadCount] = new BoardSquad
        {
            FirstColumn = first,
            LastColumn = last,
            Anchor = anchor,
            Destination = anchor,
            Offsets = offsets,
            Speed = speed,
            Strength = strength,
            Damage = damage,
        };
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

    /// <summary>
    /// Plays the drop of <paramref name="shape"/> at <paramref name="anchor"/>, then takes the dead squads off;
    /// returns the strength it took from squads.
    /// </summary>
    public int Drop(DropShape shape, Vec2i anchor)
    {
        var dealt = ResolveDrop(shape, anchor);
        RemoveDead();
        return dealt;
    }

    /// <summary>
    /// Plays the drop and leaves the dead squads on the board, so that squad indices still match the board as it
    /// was: a Bombs figure hits every covered squad with the sum of its blocks at once; a Mines figure's blocks land
    /// one after another (<see cref="LandMine"/>). Each block's outcome is kept (<see cref="OutcomeOf"/>), and the
    /// squads struck, in the order the blocks first meet them (<see cref="Struck"/>).
    /// </summary>
    public int ResolveDrop(DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(shape);
        EnsureBlocks(shape.BlockCount);
        LastDropBlocks = shape.BlockCount;
        StruckCount = 0;
        var dealt = 0;
        if (shape.Kind == DropKind.Bombs)
        {
            Array.Clear(_hits, 0, SquadCount);
            for (var b = 0; b < shape.BlockCount; b++)
            {
                var squad = SquadOn(anchor + shape.Offset(b));
                _blockSquads[b] = squad;
                _blockOutcomes[b] = squad >= 0 ? BlockOutcome.Hit : BlockOutcome.None;
                if (squad >= 0)
                {
                    NoteStruck(squad);
                    _hits[squad] += shape.Power(b);
                }
            }

            for (var s = 0; s < StruckCount; s++)
            {
                dealt += Hit(_struck[s], _hits[_struck[s]]);
            }

            return dealt;
        }

        for (var b = 0; b < shape.BlockCount; b++)
        {
            var cell = anchor + shape.Offset(b);
            var squadBefore = SquadOn(cell);
            var strengthBefore = squadBefore >= 0 ? _squads[squadBefore].Strength : 0;
            _blockOutcomes[b] = LandMine(cell, shape.Power(b), out var target);
            _blockSquads[b] = target;
            if (_blockOutcomes[b] == BlockOutcome.Hit)
            {
                NoteStruck(target);
                dealt += strengthBefore - _squads[target].Strength;
            }
        }

        return dealt;
    }

    /// <summary>
    /// One mine landing on <paramref name="cell"/>: it hits the live squad standing there, or cancels out with a
    /// mine already laid there, or is laid. <paramref name="target"/> is the squad hit or the mine cancelled, else -1.
    /// </summary>
    public BlockOutcome LandMine(Vec2i cell, int power, out int target)
    {
        var squad = SquadOn(cell);
        if (squad >= 0 && !_squads[squad].IsDead)
        {
            Hit(squad, power);
            target = squad;
            return BlockOutcome.Hit;
        }

        if (MineOn(cell) is var mine and >= 0)
        {
            RemoveMineAt(mine);
            target = mine;
            return BlockOutcome.Cancelled;
        }

        AddMine(cell, power);
        target = -1;
        return BlockOutcome.Laid;
    }

    /// <summary>What block <paramref name="block"/> of the last drop did.</summary>
    public BlockOutcome OutcomeOf(int block) => _blockOutcomes[CheckBlock(block)];

    /// <summary>The squad block <paramref name="block"/> of the last drop hit, or -1.</summary>
    public int SquadHitBy(int block) => _blockOutcomes[CheckBlock(block)] == BlockOutcome.Hit ? _blockSquads[block] : -1;

    /// <summary>The squads the last drop struck, in the order its blocks first met them.</summary>
    public int Struck(int order) =>
        (uint)order < (uint)StruckCount
            ? _struck[order]
            : throw new ArgumentOutOfRangeException(nameof(order), order, "No struck squad at this place.");

    /// <summary>The damage the last Bombs drop dealt to squad <paramref name="index"/>: its blocks' summed power.</summary>
    public int StrikeOn(int index) => _hits[CheckSquad(index)];

    /// <summary>
    /// Gives every squad at rest its destination, rows from the player's line backwards and columns left to right,
    /// straight down its column by up to its speed, never past the line and never beyond the cell a squad ahead
    /// goes to (it may share that cell). Squads already given a destination keep it; nobody moves yet.
    /// </summary>
    public void PlanMarch()
    {
        // Each cell goes to the first squad in spawn order that covers it; a squad is given its destination at
        // the first of its cells in the order rows from the line backwards, columns left to right (and again
        // at its later cells while it stays where it is). Only the squads' own cells are visited, not the board.
        var events = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            ref var squad = ref _squads[i];
            events = AddOwned(i, squad.Anchor, events);
            for (var c = 0; c < squad.Offsets.Length; c++)
            {
                events = AddOwned(i, squad.Anchor + squad.Offsets[c], events);
            }
        }

        SortEvents(events);
        for (var e = 0; e < events; e++)
        {
            var owner = _eventSquads[e];
            if (_squads[owner].Destination == _squads[owner].Anchor)
            {
                _squads[owner].Destination = DestinationOf(owner);
            }
        }
    }

    /// <summary>One march: every squad at rest is given its destination (<see cref="PlanMarch"/>), then all walk there together.</summary>
    public void March()
    {
        for (var i = 0; i < SquadCount; i++)
        {
            _squads[i].Destination = _squads[i].Anchor;
        }

        PlanMarch();
        for (var i = 0; i < SquadCount; i++)
        {
            _squads[i].Anchor = _squads[i].Destination;
        }
    }

    /// <summary>
    /// Where squad <paramref name="index"/> goes from its anchor: down its column by up to its speed, never past the
    /// line and never beyond the cell that another squad's destination holds in one of its columns.
    /// </summary>
    public Vec2i DestinationOf(int index)
    {
        ref readonly var squad = ref _squads[CheckSquad(index)];
        var free = Height - squad.FrontRow - 1;
        for (var o = 0; o < SquadCount; o++)
        {
            if (o == index)
            {
                continue;
            }

            ref readonly var other = ref _squads[o];
            if (!squad.MayShareColumnWith(other))
            {
                continue;
            }

            for (var c = 0; c < squad.CellCount; c++)
            {
                var own = squad.Cell(c, squad.Anchor);
                for (var a = 0; a < other.CellCount; a++)
                {
                    var ahead = other.Cell(a, other.Destination);
                    var distance = ahead.Y - own.Y;
                    if (ahead.X == own.X && distance >= 1)
                    {
                        free = Math.Min(free, distance);
                    }
                }
            }
        }

        return new Vec2i(squad.Anchor.X, squad.Anchor.Y + Math.Min(free, squad.Speed));
    }

    /// <summary>
    /// Finds the squad each laid mine is under, as they stand now (dead squads included), without setting any off;
    /// read them with <see cref="MineTarget"/>. Returns how many mines have a squad on them.
    /// </summary>
    public int FindMineTargets()
    {
        var armed = 0;
        for (var i = 0; i < MineCount; i++)
        {
            _mineTargets[i] = SquadOn(_mineCells[i]);
            if (_mineTargets[i] >= 0)
            {
                armed++;
            }
        }

        return armed;
    }

    /// <summary>The squad that mine <paramref name="index"/> was found under by <see cref="FindMineTargets"/>, or -1.</summary>
    public int MineTarget(int index) => _mineTargets[CheckMine(index)];

    /// <summary>Squads standing on laid mines take the sum of them in one blow; the mines go, and so do the dead.</summary>
    public int SetOffMines()
    {
        if (MineCount == 0 || SquadCount == 0)
        {
            return 0;
        }

        Array.Clear(_hits, 0, SquadCount);
        FindMineTargets();
        var kept = 0;
        for (var i = 0; i < MineCount; i++)
        {
            var squad = _mineTargets[i];
            if (squad >= 0)
            {
                _hits[squad] += _mineDamage[i];
                continue;
            }

            _mineCells[kept] = _mineCells[i];
            _mineDamage[kept] = _mineDamage[i];
            kept++;
        }

        MineCount = kept;
        var dealt = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            dealt += Hit(i, _hits[i]);
        }

        RemoveDead();
        return dealt;
    }

    /// <summary>True when squad <paramref name="index"/>, on its anchor, stands on the player's line and so attacks.</summary>
    public bool ReachesLine(int index) => _squads[CheckSquad(index)].FrontRow >= LineRow;

    /// <summary>The damage the squads on the player's line deal in their attack.</summary>
    public int AttackDamage()
    {
        var damage = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            if (_squads[i].FrontRow >= LineRow)
            {
                damage += _squads[i].Damage;
            }
        }

        return damage;
    }

    /// <summary>Takes squads with no strength left off the board, keeping the others in spawn order.</summary>
    public void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            if (!_squads[i].IsDead)
            {
                _squads[kept++] = _squads[i];
            }
        }

        SquadCount = kept;
    }

    /// <summary>Marks the squad as having reached the player's line, for a look-ahead's bookkeeping.</summary>
    public void MarkArrived(int index) => _squads[CheckSquad(index)].Arrived = true;

    private int Hit(int squad, int damage)
    {
        ref var target = ref _squads[squad];
        if (damage <= 0 || target.IsDead)
        {
            return 0;
        }

        var taken = Math.Min(damage, target.Strength);
        target.Strength -= taken;
        return taken;
    }

    private void NoteStruck(int squad)
    {
        for (var s = 0; s < StruckCount; s++)
        {
            if (_struck[s] == squad)
            {
                return;
            }
        }

        _struck[StruckCount++] = squad;
    }

    /// <summary>Records <paramref name="cell"/> as owned by <paramref name="squad"/> when it is on the board and no squad before it covers it.</summary>
    private int AddOwned(int squad, Vec2i cell, int events)
    {
        if (!InGrid(cell))
        {
            return events;
        }

        for (var j = 0; j < squad; j++)
        {
            if (_squads[j].FirstColumn <= cell.X && cell.X <= _squads[j].LastColumn && _squads[j].Covers(cell))
            {
                return events;
            }
        }

        var key = ((Height - 1 - cell.Y) * Width) + cell.X;
        for (var e = events - 1; e >= 0 && _eventSquads[e] == squad; e--)
        {
            if (_eventKeys[e] == key)
            {
                return events;
            }
        }

        if (events == _eventKeys.Length)
        {
            Array.Resize(ref _eventKeys, events * 2);
            Array.Resize(ref _eventSquads, events * 2);
        }

        _eventKeys[events] = key;
        _eventSquads[events] = squad;
        return events + 1;
    }

    /// <summary>Puts the owned cells in scan order; each cell has one owner, so the keys are distinct.</summary>
    private void SortEvents(int events)
    {
        for (var i = 1; i < events; i++)
        {
            var key = _eventKeys[i];
            var squad = _eventSquads[i];
            var j = i - 1;
            for (; j >= 0 && _eventKeys[j] > key; j--)
            {
                _eventKeys[j + 1] = _eventKeys[j];
                _eventSquads[j + 1] = _eventSquads[j];
            }

            _eventKeys[j + 1] = key;
            _eventSquads[j + 1] = squad;
        }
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

using Drovane.Board;
using Drovane.Flow;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>
/// The autoplay's picture of a board: the squads in spawn order with their strength, and the laid mines
/// in laying order. A copy can be played forward (a figure, a march, the mines, the attack) to judge a
/// move without touching the level; the level itself is only ever changed by the game's own services.
/// </summary>
/// <remarks>
/// The forecast follows the game's turn: lookups by cell take the first squad in spawn order, the march
/// gives destinations from the player's line backwards, and squads that end a march on mines set them
/// off before they attack. Playing forward allocates nothing once the board has grown to its size.
/// </remarks>
public sealed class AutoplayBoard
{
    private AutoplaySquad[] _squads = new AutoplaySquad[8];
    private Vec2i[] _mineCells = new Vec2i[16];
    private int[] _mineDamage = new int[16];
    private int[] _hits = new int[8];
    private int[] _eventKeys = new int[16];
    private int[] _eventSquads = new int[16];

    public AutoplayBoard(int width, int height)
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

    /// <summary>The squad at <paramref name="index"/> in spawn order.</summary>
    public ref readonly AutoplaySquad Squad(int index) => ref _squads[CheckSquad(index)];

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

    /// <summary>A picture of the level as it stands now: its board size, its squads and its laid mines.</summary>
    public static AutoplayBoard Capture(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var board = new AutoplayBoard(Math.Max(1, level.Grid.Width), Math.Max(1, level.Grid.Height));
        board.CaptureFrom(level);
        return board;
    }

    /// <summary>Replaces this picture by the level as it stands now.</summary>
    public void CaptureFrom(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Resize(Math.Max(1, level.Grid.Width), Math.Max(1, level.Grid.Height));
        Clear();
        foreach (var squad in level.UnitsContainer.Squads)
        {
            var strength = squad is SingleGridSquad { Health: { } health } ? health.Value : squad.Container?.Count ?? 0;
            AddSquad(squad.Coords.Current, [.. squad.Coords.CoordsOffsets], squad.MoveSpeed, strength, squad.Damage);
        }

        foreach (var mine in level.Mines.Mines)
        {
            AddMine(mine.Coords, mine.Damage);
        }
    }

    public void Clear()
    {
        SquadCount = 0;
        MineCount = 0;
    }

    /// <summary>Appends a squad at rest on <paramref name="anchor"/>; returns its index.</summary>
    public int AddSquad(Vec2i anchor, Vec2i[] offsets, int speed, int strength, int damage)
    {
        ArgumentNullException.ThrowIfNull(offsets);
        if (SquadCount == _squads.Length)
        {
            Array.Resize(ref _squads, SquadCount * 2);
            Array.Resize(ref _hits, SquadCount * 2);
        }

        var first = anchor.X;
        var last = anchor.X;
        foreach (var offset in offsets)
        {
            first = Math.Min(first, anchor.X + offset.X);
            last = Math.Max(last, anchor.X + offset.X);
        }

        _squads[SquadCount] = new AutoplaySquad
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
        }

        _mineCells[MineCount] = cell;
        _mineDamage[MineCount] = damage;
        MineCount++;
    }

    /// <summary>Makes this board an exact copy of <paramref name="other"/>, reusing its own storage.</summary>
    public void CopyFrom(AutoplayBoard other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Resize(other.Width, other.Height);
        if (_squads.Length < other.SquadCount)
        {
            _squads = new AutoplaySquad[other._squads.Length];
            _hits = new int[other._squads.Length];
        }

        if (_mineCells.Length < other.MineCount)
        {
            _mineCells = new Vec2i[other._mineCells.Length];
            _mineDamage = new int[other._mineCells.Length];
        }

        Array.Copy(other._squads, _squads, other.SquadCount);
        Array.Copy(other._mineCells, _mineCells, other.MineCount);
        Array.Copy(other._mineDamage, _mineDamage, other.MineCount);
        SquadCount = other.SquadCount;
        MineCount = other.MineCount;
    }

    public bool InGrid(Vec2i cell) => cell.X >= 0 && cell.X < Width && cell.Y >= 0 && cell.Y < Height;

    /// <summary>True when every block of <paramref name="figure"/> at <paramref name="anchor"/> lies on the board.</summary>
    public bool Fits(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        foreach (var block in figure.Blocks)
        {
            if (!InGrid(anchor + block.Coords))
            {
                return false;
            }
        }

        return true;
    }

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

    /// <summary>True when a block of <paramref name="figure"/> at <paramref name="anchor"/> lies on a squad.</summary>
    public bool CoversSquad(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        foreach (var block in figure.Blocks)
        {
            if (SquadOn(anchor + block.Coords) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Plays the drop of <paramref name="figure"/> at <paramref name="anchor"/>, then takes the dead squads off;
    /// returns the strength it took from squads. Bombs hit every covered squad with the sum of its blocks at once;
    /// mines land one after another, each hitting a live squad, cancelling a laid mine or being laid.
    /// </summary>
    public int Drop(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var dealt = 0;
        if (figure.Type == FigureType.Bombs)
        {
            Array.Clear(_hits, 0, SquadCount);
            foreach (var block in figure.Blocks)
            {
                var squad = SquadOn(anchor + block.Coords);
                if (squad >= 0)
                {
                    _hits[squad] += block.Power;
                }
            }

            for (var i = 0; i < SquadCount; i++)
            {
                dealt += Hit(i, _hits[i]);
            }
        }
        else
        {
            foreach (var block in figure.Blocks)
            {
                var cell = anchor + block.Coords;
                var squad = SquadOn(cell);
                if (squad >= 0 && !_squads[squad].IsDead)
                {
                    dealt += Hit(squad, block.Power);
                }
                else if (MineOn(cell) is var mine and >= 0)
                {
                    RemoveMineAt(mine);
                }
                else
                {
                    AddMine(cell, block.Power);
                }
            }
        }

        RemoveDead();
        return dealt;
    }

    /// <summary>
    /// One march: every squad at rest is given its destination, rows from the player's line backwards and
    /// columns left to right, straight down its column by up to its speed, never past the line and never beyond
    /// the cell a squad ahead goes to; then all walk there together.
    /// </summary>
    public void March()
    {
        // Each cell goes to the first squad in spawn order that covers it; a squad is given its destination at
        // the first of its cells in the order rows from the line backwards, columns left to right (and again
        // at its later cells while it stays where it is). Only the squads' own cells are visited, not the board.
        var events = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            ref var squad = ref _squads[i];
            squad.Destination = squad.Anchor;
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

        for (var i = 0; i < SquadCount; i++)
        {
            _squads[i].Anchor = _squads[i].Destination;
        }
    }

    /// <summary>Squads standing on laid mines take the sum of them in one blow; the mines go, and so do the dead.</summary>
    public int SetOffMines()
    {
        if (MineCount == 0 || SquadCount == 0)
        {
            return 0;
        }

        Array.Clear(_hits, 0, SquadCount);
        var kept = 0;
        for (var i = 0; i < MineCount; i++)
        {
            var squad = SquadOn(_mineCells[i]);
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

    /// <summary>Marks the squad as having reached the player's line, for a forecast's bookkeeping.</summary>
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

    private Vec2i DestinationOf(int index)
    {
        ref readonly var squad = ref _squads[index];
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

    private void RemoveMineAt(int index)
    {
        for (var i = index + 1; i < MineCount; i++)
        {
            _mineCells[i - 1] = _mineCells[i];
            _mineDamage[i - 1] = _mineDamage[i];
        }

        MineCount--;
    }

    private void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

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
}

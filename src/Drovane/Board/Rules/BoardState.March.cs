using Drovane.Board.Abilities;
using Platform.Mathematics;

namespace Drovane.Board.Rules;

// The march, the mines that go off under squads that stop on them, and the squads that reach the line.
public partial class BoardState
{
    /// <summary>
    /// Gives every squad at rest its destination, rows from the player's line backwards and columns left to right,
    /// straight down its column by up to its speed, never past the line and never beyond the cell a squad ahead
    /// goes to (it may share that cell). Squads already given a destination keep it; nobody moves yet.
    /// </summary>
    /// <remarks>
    /// The order is that of each squad's front cell (its cell nearest the line; the leftmost of them for a wide
    /// squad), whatever its footprint: two rows deep, or reaching left of or behind its anchor. A squad planned
    /// before another is held by the cells the other stands on now, one planned after it by the cells the other
    /// goes to; a squad that cannot move at its front cell is planned again at its later cells.
    /// </remarks>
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

    /// <summary>
    /// One march: every squad at rest is given its destination (<see cref="PlanMarch"/>), then all walk there
    /// together, and the medics tend the squads in front of them (<see cref="Tend"/>).
    /// </summary>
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

        Tend();
    }

    /// <summary>
    /// Finds, as the squads stand now, the squad each medic tends: the first live squad in spawn order, other than
    /// itself, that covers the cell right in front of the medic's front, else one that shares the medic's own cell;
    /// read them with <see cref="TendedBy"/>. Returns how many medics have a squad to tend.
    /// </summary>
    public int FindTended()
    {
        var tending = 0;
        for (var i = 0; i < SquadCount; i++)
        {
            _tended[i] = -1;
            ref readonly var medic = ref _squads[i];
            if ((medic.Abilities & SquadAbilityList.Tending) == 0 || medic.IsDead)
            {
                continue;
            }

            var ahead = new Vec2i(medic.Anchor.X, medic.FrontRow + 1);
            _tended[i] = LiveSquadOn(ahead, except: i) is var front and >= 0 ? front : LiveSquadOn(medic.Anchor, except: i);
            tending += _tended[i] >= 0 ? 1 : 0;
        }

        return tending;
    }

    /// <summary>The squad medic <paramref name="index"/> was found to tend by <see cref="FindTended"/>, or -1.</summary>
    public int TendedBy(int index) => _tended[CheckSquad(index)];

    /// <summary>The strength a medic's tending gives <paramref name="index"/>: 1, or nothing at its full strength.</summary>
    public int CareFor(int index)
    {
        ref readonly var squad = ref _squads[CheckSquad(index)];
        return squad.IsDead || squad.Strength >= squad.FullStrength ? 0 : 1;
    }

    /// <summary>Every medic restores 1 strength to the squad it tends, up to that squad's full strength.</summary>
    public void Tend()
    {
        if (FindTended() == 0)
        {
            return;
        }

        for (var i = 0; i < SquadCount; i++)
        {
            if (_tended[i] >= 0)
            {
                _squads[_tended[i]].Strength += CareFor(_tended[i]);
            }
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
        Array.Clear(_guards, 0, SquadCount);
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
            dealt += Hit(i, _hits[i], HitSource.LaidMines);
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
                damage += _squads[i].Harm;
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

    private int LiveSquadOn(Vec2i cell, int except)
    {
        for (var i = 0; i < SquadCount; i++)
        {
            if (i != except && !_squads[i].IsDead && _squads[i].Covers(cell))
            {
                return i;
            }
        }

        return -1;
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
}

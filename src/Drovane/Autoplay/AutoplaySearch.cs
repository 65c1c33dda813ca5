using Drovane.Board.Rules;
using Drovane.Flow.Stars;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>
/// Chooses a move: every figure of the hand on every cell where it fits, each judged by playing the board
/// forward with no further move until every squad has reached the player's line or died. A move after
/// which a squad attacks is worst; among the others the best leaves the least strength close to the line,
/// measured both as the damage the next moves must deal per move and as strength weighted by nearness.
/// The best few are then judged again with the best follow-up from the figures left in the hand. With a
/// <see cref="StarWeight"/>, a move after whose march a squad that threatens stands within two rows of the line
/// (which costs the third star) is judged that much worse, as is a follow-up that lets one come so close.
/// </summary>
/// <remarks>One instance serves one player; it keeps its scratch boards between calls and is not thread-safe.</remarks>
public sealed class AutoplaySearch
{
    /// <summary>The score of a move after which a squad attacks, less its attacking strength.</summary>
    public const double Loss = -1_000_000;

    private const double RateWeight = 3;
    private const double FarWeight = 0.05;
    private const double LaidMineWeight = 0.04;
    private const double DoorMineWeight = 0.12;

    // A shield still up costs a hit of its own: counted as the strength a small figure takes, it is worth breaking.
    private const int ShieldWorth = 2;

    private readonly AutoplayBoard _afterDrop = new(1, 1);
    private readonly AutoplayBoard _afterMarch = new(1, 1);
    private readonly AutoplayBoard _afterFollowUp = new(1, 1);
    private readonly AutoplayBoard _rollout = new(1, 1);
    private readonly AutoplayBoard _base = new(1, 1);
    private readonly List<Vec2i> _laid = [];
    private bool[] _visited = [];
    private double _baseRecords;
    private double _baseMines;
    private bool _baseClose;
    private bool _aiming;
    private readonly List<AutoplayMove> _candidates = [];
    private readonly List<AutoplayMove> _ranked = [];
    private readonly List<FigureData> _rest = [];
    private readonly List<(FigureData Figure, int Damage)> _reach = [];
    private int[] _turns = new int[8];
    private int[] _strengths = new int[8];

    /// <summary>How many of the best moves are judged again with a follow-up; 0 judges each move alone.</summary>
    public int FollowUpWidth { get; init; } = 6;

    /// <summary>
    /// What a point of damage a figure could deal is worth while it waits in the hand: the higher, the sooner weak
    /// figures are spent to free their slots for new ones.
    /// </summary>
    public double SpendWeight { get; init; } = 1;

    /// <summary>
    /// What keeping the third star is worth, in the score's own units: a move (or follow-up) after whose march a
    /// threatening squad stands within two rows of the line loses this much, unless a squad attacks after it anyway.
    /// 0, the default, plays for the win alone. A board on which a squad already stands that close has lost the
    /// star, and is played for the win alone whatever the weight.
    /// </summary>
    public double StarWeight { get; init; }

    /// <summary>How many moves the last search judged.</summary>
    public int Judged { get; private set; }

    /// <summary>
    /// The best move for <paramref name="hand"/> on <paramref name="board"/>, or null when no figure can be put
    /// anywhere. <paramref name="accepts"/>, when given, is the game's own rule for a drop: a move it refuses
    /// is never chosen.
    /// </summary>
    public AutoplayMove? FindMove(
        AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool>? accepts = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hand);
        _candidates.Clear();
        _reach.Clear();
        Judged = 0;
        _aiming = StarWeight > 0 && !HasCloseCall(board);
        var baseReady = false;
        for (var f = 0; f < hand.Count; f++)
        {
            if (hand[f] is not { } figure || IndexOf(hand, figure) < f)
            {
                continue;
            }

            if (figure.Kind.LaysMines && !baseReady)
            {
                PrepareBase(board);
                baseReady = true;
            }

            for (var y = 0; y < board.Height; y++)
            {
                for (var x = 0; x < board.Width; x++)
                {
                    var anchor = new Vec2i(x, y);
                    if (!IsPlaceable(board, figure, anchor) || (accepts is not null && !accepts(figure, anchor)))
                    {
                        continue;
                    }

                    if (figure.Kind.LaysMines && JudgeOutOfTheWay(board, figure, anchor) is { } quiet)
                    {
                        NoteReach(figure, 0);
                        _candidates.Add(new AutoplayMove(figure, anchor, quiet));
                        continue;
                    }

                    _afterDrop.CopyFrom(board);
                    var dealt = _afterDrop.Drop(figure, anchor);
                    NoteReach(figure, dealt);
                    _candidates.Add(new AutoplayMove(figure, anchor, Judge(_afterDrop)));
                }
            }
        }

        if (_candidates.Count == 0)
        {
            return null;
        }

        // A figure kept in hand is damage for later; one that reaches little is better spent, freeing its slot.
        for (var i = 0; i < _candidates.Count; i++)
        {
            var move = _candidates[i];
            _candidates[i] = move with { Score = move.Score - (SpendWeight * ReachOf(move.Figure)) };
        }

        RankBest(Math.Max(1, FollowUpWidth));
        var best = _ranked[0];
        if (FollowUpWidth <= 0)
        {
            return best;
        }

        var bestScore = double.NegativeInfinity;
        for (var i = 0; i < _ranked.Count; i++)
        {
            var move = _ranked[i];
            var score = JudgeWithFollowUp(board, hand, move);
            if (score > bestScore)
            {
                bestScore = score;
                best = move with { Score = score };
            }
        }

        return best;
    }

    /// <summary>
    /// Keeps the best <paramref name="count"/> candidates in <see cref="_ranked"/>, best first. Stable: among equal
    /// scores the first found (hand order, then rows and columns) stays first, as a stable sort of them all would
    /// order them; a search runs thousands of times a game, so nothing is allocated for it.
    /// </summary>
    private void RankBest(int count)
    {
        _ranked.Clear();
        foreach (var move in _candidates)
        {
            var at = _ranked.Count;
            while (at > 0 && move.Score.CompareTo(_ranked[at - 1].Score) > 0)
            {
                at--;
            }

            if (at < count)
            {
                if (_ranked.Count == count)
                {
                    _ranked.RemoveAt(count - 1);
                }

                _ranked.Insert(at, move);
            }
        }
    }

    /// <summary>
    /// How good <paramref name="afterDrop"/>, a board right after the player's drop, is for the player: the board
    /// is played forward, march after march, with no further drop.
    /// </summary>
    public double Judge(AutoplayBoard afterDrop)
    {
        ArgumentNullException.ThrowIfNull(afterDrop);
        Judged++;
        var (records, mines, close) = Forecast(afterDrop, null);
        return records + mines - StarCost(records, close);
    }

    /// <summary>
    /// True when a squad that threatens the line stands within two rows of it: the game's tally then takes the third
    /// star (<see cref="StarRating.CloseCallRows"/>).
    /// </summary>
    public static bool HasCloseCall(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (var i = 0; i < board.SquadCount; i++)
        {
            ref readonly var squad = ref board.Squad(i);
            if (!squad.IsDead && AttackRule.Threatens(squad.Abilities) && board.LineRow - squad.FrontRow <= StarRating.CloseCallRows)
            {
                return true;
            }
        }

        return false;
    }

    // A move that loses is judged by the attack alone: the star means nothing beside it.
    private double StarCost(double records, bool close) => _aiming && close && records > Loss ? StarWeight : 0;

    /// <summary>
    /// Plays <paramref name="afterDrop"/> forward as <see cref="Judge"/> does and returns its two parts: the score of
    /// the squads' arrivals, the value of the mines left, and whether a squad stood within two rows of the line after
    /// the first march. Every cell a squad stands on after a march is marked in <paramref name="visited"/> when given.
    /// </summary>
    private (double Records, double Mines, bool Close) Forecast(AutoplayBoard afterDrop, bool[]? visited)
    {
        _rollout.CopyFrom(afterDrop);
        var records = 0;
        var close = false;
        EnsureRecords(_rollout.SquadCount);
        for (var turn = 1; turn <= _rollout.Height + 1 && _rollout.SquadCount > 0; turn++)
        {
            _rollout.March();
            if (visited is not null)
            {
                MarkStanding(_rollout, visited);
            }

            _rollout.SetOffMines();
            if (turn == 1)
            {
                close = HasCloseCall(_rollout);
            }

            var waiting = 0;
            for (var i = 0; i < _rollout.SquadCount; i++)
            {
                ref readonly var squad = ref _rollout.Squad(i);
                if (squad.Arrived)
                {
                    continue;
                }

                if (squad.FrontRow >= _rollout.LineRow)
                {
                    _rollout.MarkArrived(i);
                    Record(ref records, squad.Harm > 0 ? turn : int.MaxValue, Worth(squad));
                }
                else
                {
                    waiting++;
                }
            }

            if (waiting == 0)
            {
                break;
            }
        }

        for (var i = 0; i < _rollout.SquadCount; i++)
        {
            ref readonly var squad = ref _rollout.Squad(i);
            if (!squad.Arrived)
            {
                Record(ref records, int.MaxValue, Worth(squad));
            }
        }

        return (Score(records), MineValue(_rollout), close);
    }

    private static void MarkStanding(AutoplayBoard board, bool[] visited)
    {
        for (var i = 0; i < board.SquadCount; i++)
        {
            ref readonly var squad = ref board.Squad(i);
            for (var c = 0; c < squad.CellCount; c++)
            {
                var cell = squad.Cell(c, squad.Anchor);
                if (board.InGrid(cell))
                {
                    visited[(cell.Y * board.Width) + cell.X] = true;
                }
            }
        }
    }

    /// <summary>
    /// The forecast of <paramref name="board"/> with no drop, and the cells its squads stand on after each march:
    /// a mine laid anywhere else changes nothing in the forecast but the mines left at its end.
    /// </summary>
    private void PrepareBase(AutoplayBoard board)
    {
        _base.CopyFrom(board);
        _base.RemoveDead();
        var cells = _base.Width * _base.Height;
        if (_visited.Length < cells)
        {
            _visited = new bool[cells];
        }

        Array.Clear(_visited, 0, cells);
        (_baseRecords, _baseMines, _baseClose) = Forecast(_base, _visited);
    }

    /// <summary>
    /// The score of a mines figure whose every block is laid on a free cell no squad of the forecast ever stands
    /// on, worked out from the forecast without a drop (<see cref="PrepareBase"/> of the same board): the squads
    /// fare exactly as without it, and the new mines are left at the end after the others, in block order. Null
    /// for any other drop, which must be played forward.
    /// </summary>
    private double? JudgeOutOfTheWay(AutoplayBoard board, FigureData figure, Vec2i anchor)
    {
        _laid.Clear();
        var blocks = figure.Blocks;
        for (var b = 0; b < blocks.Count; b++)
        {
            var cell = anchor + blocks[b].Coords;
            if (_visited[(cell.Y * board.Width) + cell.X] || board.SquadOn(cell) >= 0 || board.MineOn(cell) >= 0 || _laid.Contains(cell))
            {
                return null;
            }

            _laid.Add(cell);
        }

        Judged++;

        // The same sum in the same order as the mines left on the board at the end of the forecast.
        var mines = _baseMines;
        for (var b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            var cell = anchor + block.Coords;
            mines += block.Power * (cell.Y == 0 ? DoorMineWeight : LaidMineWeight);
        }

        return _baseRecords + mines - StarCost(_baseRecords, _baseClose);
    }

    private static bool IsPlaceable(AutoplayBoard board, FigureData figure, Vec2i anchor) =>
        board.PlacementOf(figure.Shape, anchor) == Placement.Allowed;

    private void NoteReach(FigureData figure, int damage)
    {
        for (var i = 0; i < _reach.Count; i++)
        {
            if (ReferenceEquals(_reach[i].Figure, figure))
            {
                _reach[i] = (figure, Math.Max(damage, _reach[i].Damage));
                return;
            }
        }

        _reach.Add((figure, damage));
    }

    /// <summary>The most damage the figure could deal anywhere on the board as it stands.</summary>
    private int ReachOf(FigureData figure)
    {
        foreach (var (known, damage) in _reach)
        {
            if (ReferenceEquals(known, figure))
            {
                return damage;
            }
        }

        return 0;
    }

    private static int IndexOf(IReadOnlyList<FigureData?> hand, FigureData figure)
    {
        for (var i = 0; i < hand.Count; i++)
        {
            if (ReferenceEquals(hand[i], figure))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Mines still lying after the forecast may catch squads yet to come, the more so at the doors.</summary>
    private static double MineValue(AutoplayBoard board)
    {
        var value = 0.0;
        for (var i = 0; i < board.MineCount; i++)
        {
            value += board.MineDamage(i) * (board.MineCell(i).Y == 0 ? DoorMineWeight : LaidMineWeight);
        }

        return value;
    }

    private double JudgeWithFollowUp(AutoplayBoard board, IReadOnlyList<FigureData?> hand, AutoplayMove move)
    {
        _afterMarch.CopyFrom(board);
        _afterMarch.Drop(move.Figure, move.Anchor);
        _afterMarch.March();
        _afterMarch.SetOffMines();
        if (_afterMarch.AttackDamage() > 0)
        {
            return Loss - _afterMarch.TotalStrength;
        }

        _rest.Clear();
        for (var f = 0; f < hand.Count; f++)
        {
            if (hand[f] is { } figure && !ReferenceEquals(figure, move.Figure) && !_rest.Contains(figure))
            {
                _rest.Add(figure);
            }
        }

        // A follow-up is judged from the board as the next move finds it; the drop before it is worth its score.
        var best = _afterMarch.SquadCount == 0 ? Judge(_afterMarch) : double.NegativeInfinity;
        var baseReady = false;
        foreach (var figure in _rest)
        {
            if (figure.Kind.LaysMines && !baseReady)
            {
                PrepareBase(_afterMarch);
                baseReady = true;
            }

            for (var y = 0; y < _afterMarch.Height; y++)
            {
                for (var x = 0; x < _afterMarch.Width; x++)
                {
                    var anchor = new Vec2i(x, y);
                    if (!IsPlaceable(_afterMarch, figure, anchor))
                    {
                        continue;
                    }

                    if (figure.Kind.LaysMines && JudgeOutOfTheWay(_afterMarch, figure, anchor) is { } quiet)
                    {
                        best = Math.Max(best, quiet);
                        continue;
                    }

                    _afterFollowUp.CopyFrom(_afterMarch);
                    _afterFollowUp.Drop(figure, anchor);
                    best = Math.Max(best, Judge(_afterFollowUp));
                }
            }
        }

        var spent = SpendWeight * ReachOf(move.Figure);
        return double.IsNegativeInfinity(best) ? move.Score : ((best + move.Score + spent) / 2) - spent;
    }

    private void EnsureRecords(int count)
    {
        if (_turns.Length < count)
        {
            _turns = new int[count * 2];
            _strengths = new int[count * 2];
        }
    }

    /// <summary>What stopping the squad asks for: its strength, and a shield still up as a hit more.</summary>
    private static int Worth(in BoardSquad squad) => squad.Strength + (squad.ShieldUp && squad.Strength > 0 ? ShieldWorth : 0);

    private void Record(ref int records, int turn, int strength)
    {
        if (strength <= 0)
        {
            return;
        }

        _turns[records] = turn;
        _strengths[records] = strength;
        records++;
    }

    private double Score(int records)
    {
        var attacking = 0;
        var pressure = 0.0;
        for (var i = 0; i < records; i++)
        {
            var turn = _turns[i];
            if (turn == 1)
            {
                attacking += _strengths[i];
            }

            pressure += _strengths[i] * (turn == int.MaxValue ? FarWeight : FarWeight + (1.0 / Math.Max(1, turn - 1)));
        }

        if (attacking > 0)
        {
            return Loss - attacking;
        }

        // The damage per move needed to stop everything that arrives by march k, with k - 1 moves left for it.
        var rate = 0.0;
        for (var k = 2; k <= _rollout.Height + 1; k++)
        {
            var due = 0;
            for (var i = 0; i < records; i++)
            {
                if (_turns[i] <= k)
                {
                    due += _strengths[i];
                }
            }

            rate = Math.Max(rate, due / (double)(k - 1));
        }

        return -(RateWeight * rate) - pressure;
    }
}

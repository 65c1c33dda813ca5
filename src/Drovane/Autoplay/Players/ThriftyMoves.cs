using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// The greedy player with one rule on top: it keeps its strongest figure (the most power in its blocks; of equal
/// ones the first in the hand) and plays the best move of the others, unless spending the strongest prevents a loss
/// this turn, or kills a squad that the other figures cannot stop in time. "In time" counts the moves left before
/// the squad would reach the line if nothing were dropped, one figure a move: the other figures, each at its
/// hardest hit on that squad as the board stands, and for every move beyond them a refill hitting as hard as the
/// weakest of them, would together have to take all its strength in that many moves.
/// </summary>
public sealed class ThriftyMoves : IAutoplayStrategy
{
    private readonly AutoplaySearch _judge = new() { FollowUpWidth = 0 };
    private readonly AutoplayBoard _afterDrop = new(1, 1);
    private readonly AutoplayBoard _marching = new(1, 1);
    private readonly List<AutoplayMove> _moves = [];
    private readonly List<int> _killed = [];
    private readonly List<FigureData> _others = [];
    private int[] _otherHits = [];
    private int[] _dropHits = [];
    private int _otherFigures;

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hand);
        LegalMoves.Collect(board, hand, accepts, _moves);
        var strongest = Strongest(hand);
        PrepareOthers(board, hand, strongest);

        // The other figures first: their hardest hits must be known before a kill of the strongest is weighed.
        AutoplayMove? keep = null;
        foreach (var move in _moves)
        {
            if (!ReferenceEquals(move.Figure, strongest))
            {
                keep = Better(keep, move with { Score = Play(board, move, spending: false) });
            }
        }

        AutoplayMove? spend = null;
        AutoplayMove? needed = null;
        foreach (var move in _moves)
        {
            if (!ReferenceEquals(move.Figure, strongest))
            {
                continue;
            }

            var judged = move with { Score = Play(board, move, spending: true) };
            spend = Better(spend, judged);
            if (!IsLoss(judged.Score) && KillsWhatTheOthersCannotStop(board))
            {
                needed = Better(needed, judged);
            }
        }

        if (keep is not { } kept)
        {
            return spend;
        }

        if (needed is { } kill)
        {
            return kill;
        }

        // Spending it to stay alive this turn: the kept move lets a squad attack, the strongest does not.
        return IsLoss(kept.Score) && spend is { } rescue && !IsLoss(rescue.Score) ? rescue : kept;
    }

    /// <summary>The figure with the most power in its blocks, the first of equal ones; null for an empty hand.</summary>
    public static FigureData? Strongest(IReadOnlyList<FigureData?> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        FigureData? strongest = null;
        var most = int.MinValue;
        foreach (var figure in hand)
        {
            if (figure is not null && Power(figure) > most)
            {
                strongest = figure;
                most = Power(figure);
            }
        }

        return strongest;
    }

    private static int Power(FigureData figure)
    {
        var power = 0;
        foreach (var block in figure.Blocks)
        {
            power += block.Power;
        }

        return power;
    }

    private static bool IsLoss(double score) => score <= AutoplaySearch.Loss;

    private static AutoplayMove? Better(AutoplayMove? best, AutoplayMove move) =>
        best is { } known && known.Score >= move.Score ? best : move;

    /// <summary>
    /// Drops the move on a copy, notes the strength it took from each squad (and which it killed, when it spends the
    /// strongest), and judges the board after it as the greedy player does.
    /// </summary>
    private double Play(AutoplayBoard board, AutoplayMove move, bool spending)
    {
        _afterDrop.CopyFrom(board);
        _afterDrop.ResolveDrop(move.Figure.Shape, move.Anchor);
        _killed.Clear();
        for (var i = 0; i < board.SquadCount; i++)
        {
            var taken = board.Squad(i).Strength - _afterDrop.Squad(i).Strength;
            if (spending)
            {
                if (!board.Squad(i).IsDead && _afterDrop.Squad(i).IsDead)
                {
                    _killed.Add(i);
                }
            }
            else
            {
                // The hardest hit of each other figure on each squad, one row of the table per figure.
                var slot = (OtherIndex(move.Figure) * board.SquadCount) + i;
                _otherHits[slot] = Math.Max(_otherHits[slot], taken);
            }
        }

        _afterDrop.RemoveDead();
        return _judge.Judge(_afterDrop);
    }

    private void PrepareOthers(AutoplayBoard board, IReadOnlyList<FigureData?> hand, FigureData? strongest)
    {
        _others.Clear();
        foreach (var figure in hand)
        {
            if (figure is not null && !ReferenceEquals(figure, strongest) && !_others.Contains(figure))
            {
                _others.Add(figure);
            }
        }

        _otherFigures = _others.Count;
        var size = Math.Max(1, _otherFigures * board.SquadCount);
        if (_otherHits.Length < size)
        {
            _otherHits = new int[size];
        }

        Array.Clear(_otherHits, 0, size);
        if (_dropHits.Length < _otherFigures)
        {
            _dropHits = new int[_otherFigures];
        }
    }

    private int OtherIndex(FigureData figure) => _others.IndexOf(figure);

    /// <summary>True when a squad the last spending drop killed could not be stopped by the other figures in time.</summary>
    private bool KillsWhatTheOthersCannotStop(AutoplayBoard board)
    {
        foreach (var squad in _killed)
        {
            var moves = MovesBeforeArrival(board, squad);
            for (var f = 0; f < _otherFigures; f++)
            {
                _dropHits[f] = _otherHits[(f * board.SquadCount) + squad];
            }

            Array.Sort(_dropHits, 0, _otherFigures);
            var reach = 0;
            for (var f = _otherFigures - 1; f >= 0 && f >= _otherFigures - moves; f--)
            {
                reach += _dropHits[f];
            }

            // Each move past the figures in hand brings a refill, taken to hit as hard as the weakest of them.
            if (_otherFigures > 0 && moves > _otherFigures)
            {
                reach += (moves - _otherFigures) * _dropHits[0];
            }

            if (reach < board.Squad(squad).Strength)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The moves the player has before the squad stands on the line, marching with no drop: this one included.</summary>
    private int MovesBeforeArrival(AutoplayBoard board, int squad)
    {
        _marching.CopyFrom(board);
        for (var marches = 1; marches <= board.Height + 1; marches++)
        {
            _marching.March();
            if (_marching.ReachesLine(squad))
            {
                return marches;
            }
        }

        return board.Height + 1;
    }
}

using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// A player that looks two moves ahead: its move, then the enemy's march with the mines it sets off (the board's
/// own rules), then its best next move, averaged over every figure the refill of the emptied slot can bring from
/// the pool in force. A move after which a squad attacks is worst. Only the best few placements of each figure, as
/// the greedy player judges them, are looked at twice; the best next move is judged as the greedy player judges.
/// </summary>
public sealed class TwoPlyMoves(Func<RefillOdds?> refills) : IAutoplayStrategy
{
    /// <summary>Placements of each figure of the hand that are played two moves deep.</summary>
    public const int PlacementsPerFigure = 4;

    private readonly AutoplaySearch _judge = new() { FollowUpWidth = 0 };

    // The next move's best drop, with nothing weighed for the figures it keeps: the greedy player's choice.
    private readonly AutoplaySearch _next = new() { FollowUpWidth = 0, SpendWeight = 0 };
    private readonly AutoplayBoard _afterDrop = new(1, 1);
    private readonly AutoplayBoard _afterMarch = new(1, 1);
    private readonly List<AutoplayMove> _moves = [];
    private readonly List<AutoplayMove> _shortlist = [];
    private readonly List<FigureData?> _rest = [];
    private readonly FigureData?[] _refill = new FigureData?[1];

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hand);
        LegalMoves.Collect(board, hand, accepts, _moves);
        for (var i = 0; i < _moves.Count; i++)
        {
            _afterDrop.CopyFrom(board);
            _afterDrop.Drop(_moves[i].Figure, _moves[i].Anchor);
            _moves[i] = _moves[i] with { Score = _judge.Judge(_afterDrop) };
        }

        Shortlist();
        AutoplayMove? best = null;
        foreach (var move in _shortlist)
        {
            var judged = move with { Score = TwoMovesDeep(board, hand, move) };
            if (best is not { } known || judged.Score > known.Score)
            {
                best = judged;
            }
        }

        return best;
    }

    /// <summary>The best placements of each figure by the one-move judgement, in the order the moves were found.</summary>
    private void Shortlist()
    {
        _shortlist.Clear();
        foreach (var move in _moves)
        {
            var rank = 0;
            foreach (var other in _moves)
            {
                if (ReferenceEquals(other.Figure, move.Figure) && other.Score > move.Score)
                {
                    rank++;
                }
            }

            if (rank < PlacementsPerFigure && Count(move.Figure) < PlacementsPerFigure)
            {
                _shortlist.Add(move);
            }
        }
    }

    private int Count(FigureData figure)
    {
        var count = 0;
        foreach (var move in _shortlist)
        {
            if (ReferenceEquals(move.Figure, figure))
            {
                count++;
            }
        }

        return count;
    }

    private double TwoMovesDeep(AutoplayBoard board, IReadOnlyList<FigureData?> hand, AutoplayMove move)
    {
        _afterMarch.CopyFrom(board);
        _afterMarch.Drop(move.Figure, move.Anchor);
        _afterMarch.March();
        _afterMarch.SetOffMines();
        if (_afterMarch.AttackDamage() > 0)
        {
            return AutoplaySearch.Loss - _afterMarch.TotalStrength;
        }

        if (_afterMarch.SquadCount == 0 || refills() is not { } odds || odds.Figures.Count == 0)
        {
            return BestNext(Kept(hand, move.Figure), move.Score);
        }

        var kept = BestNext(Kept(hand, move.Figure), double.NegativeInfinity);
        var expected = 0.0;
        foreach (var (figure, chance) in odds.Figures)
        {
            _refill[0] = figure;
            expected += chance * Math.Max(kept, BestNext(_refill, move.Score));
        }

        return expected;
    }

    /// <summary>The figures of the hand left after <paramref name="played"/>.</summary>
    private List<FigureData?> Kept(IReadOnlyList<FigureData?> hand, FigureData played)
    {
        _rest.Clear();
        foreach (var figure in hand)
        {
            if (figure is not null && !ReferenceEquals(figure, played))
            {
                _rest.Add(figure);
            }
        }

        return _rest;
    }

    /// <summary>The score of the best drop from <paramref name="figures"/> on the board after the march, or <paramref name="none"/>.</summary>
    private double BestNext(IReadOnlyList<FigureData?> figures, double none) =>
        _afterMarch.SquadCount == 0 ? _judge.Judge(_afterMarch) : _next.FindMove(_afterMarch, figures)?.Score ?? none;
}

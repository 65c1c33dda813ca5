using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// A player that looks one move ahead: each legal move is dropped on a copy of the board, and the board after it is
/// judged by the search's own judgement (played forward with no further drop). The best is taken; of equal ones the
/// first found, in hand order, then rows and columns. It never weighs what stays in the hand or the next move.
/// </summary>
public sealed class GreedyMoves : IAutoplayStrategy
{
    private readonly AutoplaySearch _judge = new() { FollowUpWidth = 0 };
    private readonly AutoplayBoard _afterDrop = new(1, 1);
    private readonly List<AutoplayMove> _moves = [];

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        LegalMoves.Collect(board, hand, accepts, _moves);
        AutoplayMove? best = null;
        foreach (var move in _moves)
        {
            _afterDrop.CopyFrom(board);
            _afterDrop.Drop(move.Figure, move.Anchor);
            var score = _judge.Judge(_afterDrop);
            if (best is not { } chosen || score > chosen.Score)
            {
                best = move with { Score = score };
            }
        }

        return best;
    }
}

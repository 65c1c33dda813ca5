using Drovane.Board.Rules;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// Every move the game would take from a hand: each figure on every anchor where the placement rule allows it
/// (<see cref="PlacementRule"/>: all its blocks on the board, a Bombs figure over a squad), and only where the
/// game's own rule accepts it. A figure dealt twice (the same object) is listed once.
/// </summary>
public static class LegalMoves
{
    public static void Collect(
        AutoplayBoard board,
        IReadOnlyList<FigureData?> hand,
        Func<FigureData, Vec2i, bool> accepts,
        List<AutoplayMove> moves)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(accepts);
        ArgumentNullException.ThrowIfNull(moves);
        moves.Clear();
        for (var f = 0; f < hand.Count; f++)
        {
            if (hand[f] is not { } figure || FirstIndexOf(hand, figure) < f)
            {
                continue;
            }

            for (var y = 0; y < board.Height; y++)
            {
                for (var x = 0; x < board.Width; x++)
                {
                    var anchor = new Vec2i(x, y);
                    if (IsLegal(board, figure, anchor) && accepts(figure, anchor))
                    {
                        moves.Add(new AutoplayMove(figure, anchor, 0));
                    }
                }
            }
        }
    }

    private static bool IsLegal(AutoplayBoard board, FigureData figure, Vec2i anchor) =>
        board.PlacementOf(figure.Shape, anchor) == Placement.Allowed;

    private static int FirstIndexOf(IReadOnlyList<FigureData?> hand, FigureData figure)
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
}

using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>
/// Where a figure may be dropped: every block on the board, and, for a kind whose rule needs one
/// (<see cref="DropRule.NeedsSquadUnder"/>), a squad under at least one block. Read on any board, the level's own
/// or a copy of it.
/// </summary>
public static class PlacementRule
{
    public static Placement Of<TBoard>(TBoard board, DropShape shape, Vec2i anchor)
        where TBoard : IBoardCells
    {
        if (!Fits(board, shape, anchor))
        {
            return Placement.OffBoard;
        }

        return !shape.Rule.NeedsSquadUnder || CoversSquad(board, shape, anchor) ? Placement.Allowed : Placement.NoSquadUnder;
    }

    /// <summary>True when every block of <paramref name="shape"/> at <paramref name="anchor"/> lies on the board.</summary>
    public static bool Fits<TBoard>(TBoard board, DropShape shape, Vec2i anchor)
        where TBoard : IBoardCells
    {
        ArgumentNullException.ThrowIfNull(shape);
        for (var b = 0; b < shape.BlockCount; b++)
        {
            if (!board.InGrid(anchor + shape.Offset(b)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when a block of <paramref name="shape"/> at <paramref name="anchor"/> lies on a squad.</summary>
    public static bool CoversSquad<TBoard>(TBoard board, DropShape shape, Vec2i anchor)
        where TBoard : IBoardCells
    {
        ArgumentNullException.ThrowIfNull(shape);
        for (var b = 0; b < shape.BlockCount; b++)
        {
            if (board.HasSquadOn(anchor + shape.Offset(b)))
            {
                return true;
            }
        }

        return false;
    }
}

using Drovane.Board;
using Drovane.Board.Rules;

namespace Drovane.Flow.Stars;

/// <summary>
/// What the level being played has counted so far for its stars: the player's moves, and the fewest rows any
/// squad had left between its front and the player's line at a move (a squad on the line has 0; a decoy, no threat,
/// is not counted), and the hints shown.
/// </summary>
public sealed class LevelTally
{
    public int Moves { get; private set; }

    /// <summary>Hints shown in this level; a win after one earns at most two stars.</summary>
    public int Hints { get; private set; }

    /// <summary>The fewest rows to spare seen at a move; null before any squad stood on the board at one.</summary>
    public int? FewestRowsToSpare { get; private set; }

    /// <summary>
    /// Starts counting a fresh play; a play that goes on with a course played before (an undo) keeps the hints
    /// shown in it.
    /// </summary>
    public void Reset(bool keepHints = false)
    {
        Moves = 0;
        FewestRowsToSpare = null;
        if (!keepHints)
        {
            Hints = 0;
        }
    }

    public void CountMove() => Moves++;

    public void CountHint() => Hints++;

    /// <summary>Notes how close the squads on <paramref name="grid"/> stand to the line as the player is about to move.</summary>
    public void Observe(LevelGrid grid, IReadOnlyList<BaseGridSquad> squads)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(squads);
        var lineRow = grid.Height - 1;
        for (var i = 0; i < squads.Count; i++)
        {
            if (AttackRule.Threatens(squads[i].Abilities))
            {
                Note(Math.Max(0, lineRow - FrontRow(squads[i].Coords)));
            }
        }
    }

    /// <summary>The same, read from the board's rules model: squad by squad, its front row against the line.</summary>
    public void Observe(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (var i = 0; i < board.SquadCount; i++)
        {
            if (AttackRule.Threatens(board.Squad(i).Abilities))
            {
                Note(Math.Max(0, board.LineRow - board.Squad(i).FrontRow));
            }
        }
    }

    private void Note(int spare)
    {
        if (FewestRowsToSpare is not { } fewest || spare < fewest)
        {
            FewestRowsToSpare = spare;
        }
    }

    private static int FrontRow(SquadCoords coords)
    {
        var row = coords.Current.Y;
        var offsets = coords.CoordsOffsets;
        for (var i = 0; i < offsets.Count; i++)
        {
            row = Math.Max(row, coords.Current.Y + offsets[i].Y);
        }

        return row;
    }
}

namespace Drovane.Flow.Replays;

/// <summary>
/// A replay as it is kept in a file: a level's course, the content it was played on (a hash of the content folder),
/// and how the play ended, so a better win can be told from a worse one.
/// </summary>
/// <param name="Course">The level, its deal, its upgrades and its moves.</param>
/// <param name="Content">The hash of the content the course was played on.</param>
/// <param name="Won">Whether the course ends with the level won (a crash's course ends where the game stopped).</param>
/// <param name="RowsToSpare">The fewest rows a squad had left before the line during a win; 0 otherwise.</param>
public sealed record KeptReplay(LevelCourse Course, string Content, bool Won, int RowsToSpare)
{
    /// <summary>True when this win is better than <paramref name="other"/>: fewer moves, then more rows to spare.</summary>
    public bool IsBetterThan(KeptReplay? other)
    {
        if (other is null || !other.Won)
        {
            return Won;
        }

        var moves = Course.Moves.Count;
        var theirs = other.Course.Moves.Count;
        return Won && (moves < theirs || (moves == theirs && RowsToSpare > other.RowsToSpare));
    }
}

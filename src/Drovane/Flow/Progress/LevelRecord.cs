namespace Drovane.Flow.Progress;

/// <summary>What the player has achieved on one level: its best stars and the fewest moves of a win (0: never won).</summary>
public readonly record struct LevelRecord(int Stars, int BestMoves)
{
    public bool IsWon => Stars > 0;

    /// <summary>This record with a result folded in: the better stars, and the fewer moves of the two wins.</summary>
    public LevelRecord With(int stars, int moves)
    {
        if (stars <= 0)
        {
            return this;
        }

        var best = BestMoves <= 0 ? moves : Math.Min(BestMoves, moves);
        return new LevelRecord(Math.Max(Stars, stars), best);
    }
}

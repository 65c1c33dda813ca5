namespace Drovane.Flow.Stars;

/// <summary>
/// The stars a finished level earns: one for a win, two for a win within par, three for a win within par
/// in which no squad ever came within two rows of the player's line; a win after a hint earns at most two.
/// </summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>
    /// Rows to spare at or under this count a squad as having come within two rows of the line: a squad on the
    /// last row has none to spare, one on the row before it has one.
    /// </summary>
    public const int CloseCallRows = 1;

    /// <param name="won">Whether the level was won.</param>
    /// <param name="moves">The moves the player made in it.</param>
    /// <param name="par">The level's par; a level without one earns at most two stars for a clean win.</param>
    /// <param name="fewestRowsToSpare">
    /// The fewest rows any squad ever had between it and the line during the level (the board's last row is 0).
    /// </param>
    /// <param name="hints">The hints shown during the level.</param>
    public static int Of(bool won, int moves, int? par, int fewestRowsToSpare, int hints = 0)
    {
        if (!won)
        {
            return 0;
        }

        var withinPar = par is null || moves <= par.Value;
        if (!withinPar)
        {
            return 1;
        }

        return par is not null && fewestRowsToSpare > CloseCallRows && hints == 0 ? MaxStars : 2;
    }
}

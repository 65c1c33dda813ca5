using System.Globalization;

namespace Drovane.Flow.Stars;

/// <summary>
/// The three stars of a level one by one, as the pause screen and the result list them: what each asks, and whether it
/// is still open while the level is played (<see cref="During"/>) or was earned at its end (<see cref="After"/>), by
/// the same counts <see cref="StarRating"/> rates.
/// </summary>
public static class StarProgress
{
    /// <summary>What star <paramref name="star"/> (1 to 3) asks, on a level of <paramref name="par"/> moves (null: none).</summary>
    public static string Line(int star, int? par) => star switch
    {
        1 => "★ win",
        2 when par is { } moves => string.Create(
            CultureInfo.InvariantCulture, $"★★ within par, {moves} {(moves == 1 ? "move" : "moves")}"),
        2 => "★★ any win: this level has no par",
        _ when par is not null => "★★★ within par, and " + StarConditions.CloseCall,
        _ => "★★★ only on a level with a par",
    };

    /// <summary>
    /// Whether star <paramref name="star"/> can still be won, from what the level has counted so far: par goes with
    /// the move past it, the third star with a squad within two rows of the line or a hint.
    /// </summary>
    public static StarState During(int star, LevelTally tally, int? par)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var overPar = par is { } moves && tally.Moves > moves;
        return star switch
        {
            1 => StarState.Open,
            2 => overPar ? StarState.Missed : StarState.Open,
            _ => par is null || overPar || tally.Hints > 0 || tally.FewestRowsToSpare <= StarRating.CloseCallRows
                ? StarState.Missed
                : StarState.Open,
        };
    }

    /// <summary>Whether star <paramref name="star"/> was earned by a level that earned <paramref name="stars"/>.</summary>
    public static StarState After(int star, int stars) => star <= stars ? StarState.Earned : StarState.Missed;

    /// <summary>The state file's word for <paramref name="state"/>: "open", "earned" or "missed".</summary>
    public static string Key(StarState state) => state switch
    {
        StarState.Earned => "earned",
        StarState.Missed => "missed",
        _ => "open",
    };
}

namespace Drovane.Autoplay.Lab;

/// <summary>What the checks allow.</summary>
public sealed record LabLimits
{
    /// <summary>The first levels, which teach, may be won by random moves as often as they like.</summary>
    public int TeachingLevels { get; init; } = 5;

    /// <summary>The most random moves may win a later level, 0 to 1.</summary>
    public double RandomWinLimit { get; init; } = 0.5;

    /// <summary>
    /// The share of deals the search must win within par. The proposed par is met by 75 % of the deals it was
    /// worked out from; another seed's deals fall a little either side, so the check leaves room below that.
    /// </summary>
    public double ParShare { get; init; } = 0.6;

    /// <summary>
    /// The share of the search's deals won within the par it proposes. Three in four: the median would call half of
    /// the strongest player's own wins over par, and nine in ten left the second star to nearly any win.
    /// </summary>
    public double ProposedParShare { get; init; } = 0.75;

    /// <summary>The least share of deals on which the search, aiming for them, must earn three stars.</summary>
    public double ThreeStarFloor { get; init; } = 0.25;

    /// <summary>From this level (counted from 0) on, three stars should ask for more than one move's thought.</summary>
    public int FirstStarPlanningLevel { get; init; } = 10;

    /// <summary>The share of games at which three stars count as automatic for the thrifty and two-ply players.</summary>
    public double AutomaticStarShare { get; init; } = 0.5;
}

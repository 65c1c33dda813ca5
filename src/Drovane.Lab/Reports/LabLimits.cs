namespace Drovane.Lab.Reports;

/// <summary>What the checks allow.</summary>
public sealed record LabLimits
{
    /// <summary>The first levels, which teach, may be won by random moves as often as they like.</summary>
    public int TeachingLevels { get; init; } = 5;

    /// <summary>The most random moves may win a later level, 0 to 1.</summary>
    public double RandomWinLimit { get; init; } = 0.5;

    /// <summary>
    /// The share of deals the search must win within par. The proposed par is met by 90 % of the deals it was
    /// worked out from; another seed's deals fall a little either side, so the check leaves room below that.
    /// </summary>
    public double ParShare { get; init; } = 0.75;

    /// <summary>The share of the search's deals won within the par it proposes.</summary>
    public double ProposedParShare { get; init; } = 0.9;
}

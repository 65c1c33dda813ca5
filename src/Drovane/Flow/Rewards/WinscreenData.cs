namespace Drovane.Flow.Rewards;

/// <summary>
/// The outcome of a level and what it pays: for a campaign level played through the flow also the stars it earned,
/// its moves against its par, and how it settles.
/// </summary>
public readonly record struct WinscreenData(bool IsLevelComplete, int BaseReward)
{
    /// <summary>What the result pays when it is settled: the level's reward, or for a rated play its settlement's payment.</summary>
    public int Reward => Settlement is { } settlement ? settlement.Payment : BaseReward;

    /// <summary>The index of the level played.</summary>
    public int LevelIndex { get; init; }

    /// <summary>The file name of the campaign level played; empty for an endless round, which keeps no record.</summary>
    public string LevelName { get; init; } = string.Empty;

    /// <summary>The stars this play earned, 0 for a loss.</summary>
    public int Stars { get; init; }

    public int Moves { get; init; }

    /// <summary>Hints shown during the play; a win after one earns at most two stars.</summary>
    public int Hints { get; init; }

    public int? Par { get; init; }

    /// <summary>What settling this result pays, records and opens; null when the play is not rated (no tally kept).</summary>
    public LevelSettlement? Settlement { get; init; }

    /// <summary>True when settling this result opens the level after the stored next one (its first win).</summary>
    public bool OpensNextLevel { get; init; }

    /// <summary>True for a play of one of the player's own levels: rated, but paying and settling nothing.</summary>
    public bool IsOwnLevel { get; init; }

    /// <summary>True when the play earned stars and moves to show: a campaign level rated, or one of the player's own.</summary>
    public bool IsRated => Settlement is not null || IsOwnLevel;

    /// <summary>True when this result is the first win of the campaign's last level.</summary>
    public bool CompletesCampaign { get; init; }
}

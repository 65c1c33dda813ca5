namespace Drovane.Flow.Endless;

/// <summary>
/// Play after the last campaign level: late-campaign levels drawn in turn, their squads stronger each round.
/// The stored level index keeps counting past the catalogue, so an older save that went on past the last
/// level continues here: index <c>count + k</c> is round <c>k + 1</c>.
/// </summary>
public static class EndlessMode
{
    /// <summary>How many of the campaign's last levels the rounds draw from.</summary>
    public const int DrawnLevels = 8;

    /// <summary>Each round adds this share of a squad's base power, rounded up.</summary>
    public const float GrowthPerRound = 0.1f;

    public static bool IsEndless(int levelIndex, int campaignCount) => levelIndex >= campaignCount;

    /// <summary>The round (1 for the first level past the campaign) of an endless level index.</summary>
    public static int Round(int levelIndex, int campaignCount) => levelIndex - campaignCount + 1;

    /// <summary>The campaign level an endless round plays: the last <see cref="DrawnLevels"/> in turn.</summary>
    public static int CampaignLevelOf(int round, int campaignCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(round, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(campaignCount, 1);
        var drawn = Math.Min(DrawnLevels, campaignCount);
        return campaignCount - drawn + ((round - 1) % drawn);
    }

    /// <summary>A squad's power in <paramref name="round"/>: grown by a tenth of its base each round, up to <paramref name="maxPower"/>.</summary>
    public static int Power(int basePower, int round, int maxPower)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(round, 1);
        var grown = basePower + (long)MathF.Ceiling(basePower * GrowthPerRound * round);
        return (int)Math.Clamp(grown, 1, Math.Max(1, maxPower));
    }

    /// <summary>The label of an endless round, as the HUD shows it.</summary>
    public static string Label(int round) => $"Endless {round}";
}

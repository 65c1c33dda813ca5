using Drovane.Flow.Stars;

namespace Drovane.Flow.Progress;

/// <summary>What the campaign's records add up to: the levels won, the stars earned of those there are, and the moves of the best wins.</summary>
public readonly record struct CampaignTotals(int LevelsWon, int Levels, int Stars, int MaxStars, int Moves)
{
    public static CampaignTotals Of(IReadOnlyList<LevelStanding> standings)
    {
        ArgumentNullException.ThrowIfNull(standings);
        int won = 0, stars = 0;
        long moves = 0;
        foreach (var standing in standings)
        {
            if (standing.IsWon)
            {
                won++;
                stars += standing.Record.Stars;
                moves += standing.Record.BestMoves;
            }
        }

        return new CampaignTotals(won, standings.Count, stars, standings.Count * StarRating.MaxStars, (int)Math.Min(moves, int.MaxValue));
    }
}

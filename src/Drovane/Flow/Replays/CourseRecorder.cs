using Drovane.Flow.Levels;

namespace Drovane.Flow.Replays;

/// <summary>
/// Records the course of the level being played: the turn loop begins it with the level and its deal, and the
/// player's move adds each drop, reroll and pass as it is made.
/// </summary>
public sealed class CourseRecorder
{
    /// <summary>The course of the level under way, or the one played last; null before the first level.</summary>
    public LevelCourse? Current { get; private set; }

    public void Begin(LevelData level, int index, LevelDeal deal)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(deal);
        Current = new LevelCourse(level.Name, index, deal.Seed, deal.Upgrades);
    }

    public void Record(CourseMove move) => Current?.Add(move);
}

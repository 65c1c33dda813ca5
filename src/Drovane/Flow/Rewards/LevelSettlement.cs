using Drovane.Flow.Progress;

namespace Drovane.Flow.Rewards;

/// <summary>
/// What a finished campaign level pays and changes. A level's first win pays its reward and a bonus for each star
/// past the first; the win of the next level also opens the level after it. A play of a level already won (a
/// replay, or the next level once won out of turn) pays only the bonus of stars it newly earns and never moves the
/// next level back; a loss costs nothing. Rewards and bonuses add up saturating, like the wallet.
/// </summary>
public readonly record struct LevelSettlement(int Payment, LevelRecord Record, int NextLevel)
{
    /// <summary>The bonus of one star past the first: half the level's reward, at least one coin.</summary>
    public static int StarBonus(int reward) => Math.Max(1, reward / 2);

    /// <param name="level">The index of the level played.</param>
    /// <param name="nextLevel">The stored index of the next level to win.</param>
    /// <param name="before">The level's record before this play.</param>
    /// <param name="stars">The stars this play earned (0 for a loss).</param>
    /// <param name="moves">The moves of this play.</param>
    /// <param name="reward">The level's reward.</param>
    public static LevelSettlement Of(int level, int nextLevel, LevelRecord before, int stars, int moves, int reward)
    {
        if (stars <= 0)
        {
            return new LevelSettlement(0, before, nextLevel);
        }

        var after = before.With(stars, moves);
        var newStars = after.Stars - Math.Max(before.Stars, 1);
        var bonus = (long)Math.Max(0, newStars) * StarBonus(reward);
        // Won or not is the level's own record: a level won out of turn is paid once, then never again.
        var firstWin = !before.IsWon;
        var payment = (firstWin ? reward : 0) + bonus;
        // Only the next level's win opens another; a later one played out of turn (a designer's start) does not.
        var next = level == nextLevel ? Math.Min(level + 1, GameStorage.MaxLevelIndex) : nextLevel;
        return new LevelSettlement((int)Math.Min(payment, int.MaxValue), after, next);
    }
}

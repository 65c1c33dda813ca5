namespace Drovane.Flow.Rewards;

/// <summary>The money paid for winning the level of each index; position 0 is the first level.</summary>
public sealed class LevelRewardsConfig
{
    private int[] _rewards;

    public LevelRewardsConfig(IEnumerable<int> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _rewards = [.. rewards];
        if (_rewards.Length == 0)
        {
            throw new ArgumentException("The reward table needs at least one entry.", nameof(rewards));
        }
    }

    public IReadOnlyList<int> Rewards => _rewards;

    /// <summary>Takes the table of <paramref name="other"/> in place of this one (content loaded again).</summary>
    public void Replace(LevelRewardsConfig other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _rewards = other._rewards;
    }

    /// <summary>The reward at <paramref name="level"/> clamped to the table; beyond its end the last entry.</summary>
    public int GetRewardForLevel(int level) => _rewards[Math.Clamp(level, 0, _rewards.Length - 1)];
}

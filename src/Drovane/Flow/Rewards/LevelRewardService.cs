using Drovane.Flow.Progress;

namespace Drovane.Flow.Rewards;

public sealed class LevelRewardService
{
    private readonly LevelRewardsConfig _config;
    private readonly GameStorage _storage;

    public LevelRewardService(LevelRewardsConfig config, GameStorage storage)
    {
        _config = config;
        _storage = storage;
    }

    public int GetRewardForCurrentLevel() => _config.GetRewardForLevel(_storage.LevelIndex.Value);

    /// <summary>The reward of the level at <paramref name="level"/>, the table clamped on its length.</summary>
    public int GetRewardForLevel(int level) => _config.GetRewardForLevel(level);
}

namespace Drovane.Flow;

/// <summary>The outcome of the level that ended last, with its base reward.</summary>
public sealed class LevelResultService
{
    private readonly LevelRewardService _levelReward;

    public LevelResultService(LevelRewardService levelReward)
    {
        _levelReward = levelReward;
    }

    public WinscreenData Data { get; private set; }

    /// <summary>Records the outcome; the reward is looked up for both outcomes, from the stored index as it is now.</summary>
    public void FinishLevel(bool isComplete) => Data = new WinscreenData(isComplete, _levelReward.GetRewardForCurrentLevel());
}

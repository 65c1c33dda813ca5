namespace Drovane.Flow;

/// <summary>The outcome of the level that ended last, with its base reward, and whether the flow has settled it yet.</summary>
public sealed class LevelResultService
{
    private readonly LevelRewardService _levelReward;
    private readonly GameStorage _storage;

    public LevelResultService(LevelRewardService levelReward, GameStorage storage)
    {
        _levelReward = levelReward;
        _storage = storage;
    }

    public WinscreenData Data { get; private set; }

    /// <summary>
    /// True from the moment a level ends until the flow has settled its outcome (paid a win, or moved on from a
    /// loss): a win still to be paid whatever happens next, the game closing included.
    /// </summary>
    public bool IsUnsettled { get; private set; }

    /// <summary>
    /// Records the outcome; the reward is looked up for both outcomes, from the stored index as it is now. A win
    /// is kept in the save at once, so that it is paid even when the game is killed before the flow settles it.
    /// </summary>
    public void FinishLevel(bool isComplete)
    {
        Data = new WinscreenData(isComplete, _levelReward.GetRewardForCurrentLevel());
        IsUnsettled = true;
        if (isComplete)
        {
            _storage.KeepWin(Data.Reward);
        }
    }

    /// <summary>Marks the recorded outcome as settled; false when it already was.</summary>
    public bool Settle()
    {
        var was = IsUnsettled;
        IsUnsettled = false;
        return was;
    }
}

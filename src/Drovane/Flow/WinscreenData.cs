namespace Drovane.Flow;

/// <summary>The outcome of a level and the reward that level pays.</summary>
public readonly record struct WinscreenData(bool IsLevelComplete, int BaseReward)
{
    public int Reward => BaseReward;
}

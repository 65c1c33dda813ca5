using Platform.Reactive;
using Platform.Time;

namespace Drovane.Flow;

/// <summary>
/// Reports the start and the end of each level to the analytics SDK: a progression start, and at the
/// end a design event with the seconds played followed by a progression complete or fail, all named
/// from the stored, zero-based level index.
/// </summary>
public sealed partial class AnalyticService : IDisposable
{
    private readonly GameStorage _storage;
    private readonly LevelAnalytic _analytic;

    public AnalyticService(GameStorage storage, IAnalyticsSdk sdk, IFrameClock clock, ApplicationLifecycle lifecycle)
    {
        _storage = storage;
        _analytic = new LevelAnalytic(sdk, new GameTimer(clock, lifecycle));
    }

    public bool IsLevelStarted => _analytic.IsLevelStarted;

    /// <summary>The level played: a replayed or chosen one, else the stored one.</summary>
    private int PlayedLevel => _storage.ChosenLevel.Value ?? _storage.LevelIndex.Value;

    /// <summary>Reports the level's start, once per level however often it is called.</summary>
    public void StartLevel() => _analytic.StartLevel(PlayedLevel);

    public void FinishLevel(bool isComplete) => _analytic.FinishLevel(PlayedLevel, isComplete);

    public void Dispose() => _analytic.Dispose();
}

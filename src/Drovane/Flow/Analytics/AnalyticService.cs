using Drovane.Flow.Progress;
using Platform.Reactive;
using Platform.Time;

namespace Drovane.Flow.Analytics;

/// <summary>
/// Reports the start and the end of each level to the analytics SDK: a progression start, and at the
/// end a design event with the seconds played followed by a progression complete or fail, all named
/// from the zero-based index of the level played.
/// </summary>
/// <remarks>
/// A play is named once, when it starts: the flow may point the storage at another level before the play is
/// closed (a level picked on the title screen), and the end must still carry the start's name. A play the player
/// leaves before its end (restart, title screen, a content reload, closing the game) is closed as a failure with
/// the time it ran, so the next play starts with its own event and its own duration.
/// </remarks>
public sealed partial class AnalyticService : IDisposable
{
    private readonly GameStorage _storage;
    private readonly LevelAnalytic _analytic;
    private int _startedLevel;

    public AnalyticService(GameStorage storage, IAnalyticsSdk sdk, IFrameClock clock, ApplicationLifecycle lifecycle)
    {
        _storage = storage;
        _analytic = new LevelAnalytic(sdk, new GameTimer(clock, lifecycle));
    }

    public bool IsLevelStarted => _analytic.IsLevelStarted;

    /// <summary>The level played: a replayed or chosen one, else the stored one.</summary>
    private int PlayedLevel => _storage.ChosenLevel.Value ?? _storage.LevelIndex.Value;

    /// <summary>Reports the level's start, once per level however often it is called.</summary>
    public void StartLevel()
    {
        if (!_analytic.IsLevelStarted)
        {
            _startedLevel = PlayedLevel;
            _analytic.StartLevel(_startedLevel);
        }
    }

    /// <summary>Reports the end of the play started last, under the name it started with; nothing when none is open.</summary>
    public void FinishLevel(bool isComplete) => _analytic.FinishLevel(_startedLevel, isComplete);

    /// <summary>Closes a play left before its end as a failure; nothing when none is open.</summary>
    public void LeaveLevel() => FinishLevel(false);

    public void Dispose()
    {
        LeaveLevel();
        _analytic.Dispose();
    }
}

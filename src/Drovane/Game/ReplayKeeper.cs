using Drovane.Flow.Levels;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Player;

namespace Drovane.Game;

/// <summary>
/// Keeps the replay of every campaign level won (not a watched replay), when it is the level's best win so far, and
/// plays a kept replay back with the normal animations: the level is built on the replay's deal and its moves are made
/// in turn, the player watching; its end is shown but settles nothing.
/// </summary>
public sealed class ReplayKeeper
{
    private readonly ReplayStore _store;
    private readonly CourseRecorder _recorder;
    private readonly LevelTally _tally;
    private readonly LevelService _levels;
    private readonly LevelResultService _result;
    private readonly LevelDeal _deal;
    private readonly CoursePlayback _playback;

    public ReplayKeeper(
        ReplayStore store,
        CourseRecorder recorder,
        LevelTally tally,
        LevelService levels,
        LevelResultService result,
        LevelDeal deal,
        CoursePlayback playback)
    {
        _store = store;
        _recorder = recorder;
        _tally = tally;
        _levels = levels;
        _result = result;
        _deal = deal;
        _playback = playback;
    }

    public ReplayStore Store => _store;

    /// <summary>True while a replay is watched.</summary>
    public bool IsWatching => _result.Watching;

    /// <summary>The write of the replay kept last, for tests and for a tool that waits on it.</summary>
    public Task LastWrite { get; private set; } = Task.CompletedTask;

    /// <summary>Keeps the course of the level just won when it is a campaign level's best win; the write runs off the frame.</summary>
    public void KeepWin()
    {
        if (_result.Watching || _recorder.Current is not { } course || !_levels.HasLevel
            || _levels.PlayedIndex >= _levels.Catalog.Count)
        {
            return;
        }

        var spare = _tally.FewestRowsToSpare ?? _levels.Data.GridSize.Y;
        LevelCourse kept = new(course.Level, course.Index, course.Seed, course.Upgrades, course.Moves);
        LastWrite = _store.Keep(new KeptReplay(kept, _store.Content, Won: true, spare));
    }

    /// <summary>True when the campaign level at <paramref name="index"/> has a kept replay to watch.</summary>
    public bool HasKept(int index) =>
        index >= 0 && index < _levels.Catalog.Count && _store.PathOf(_levels.Catalog.GetLevel(index).Name) is { } path
        && File.Exists(path);

    /// <summary>
    /// Makes the next level built play the kept replay of the campaign level at <paramref name="index"/>; false, after
    /// saying why in one message, when it is unreadable (it is set aside) or was recorded on other content.
    /// </summary>
    public bool PrepareKept(int index)
    {
        if (index < 0 || index >= _levels.Catalog.Count || _store.Read(_levels.Catalog.GetLevel(index).Name) is not { } replay)
        {
            return false;
        }

        if (Prepare(replay, out _) is { } refusal)
        {
            _store.Tell?.Invoke(refusal);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Makes the next level built play <paramref name="replay"/>; the one-line reason when it cannot be played on this
    /// content, else null. The caller then builds the level at <see cref="LevelCourse.Index"/> (<paramref name="index"/>).
    /// </summary>
    public string? Prepare(KeptReplay replay, out int index)
    {
        ArgumentNullException.ThrowIfNull(replay);
        index = -1;
        if (_store.Refusal(replay, _levels.Catalog) is { } refusal)
        {
            return refusal;
        }

        index = _levels.Catalog.IndexOf(replay.Course.Level, replay.Course.Index)!.Value;
        _deal.Choose(replay.Course.Seed, replay.Course.Upgrades);
        _playback.Load(replay.Course.Moves);
        _result.Watching = true;
        return null;
    }
}

using Platform.Settings;

namespace Drovane.Flow.Progress;

/// <summary>
/// The records of the player's own levels (made in the level editor), by level name, in a save of their own: playing
/// them never touches the campaign's progress, and a level of the player's named like a campaign level keeps its
/// own stars.
/// </summary>
public sealed class OwnLevelRecords(ISettingsStore store)
{
    private readonly LevelRecords _records = new(store);
    private readonly ISettingsStore _store = store;

    public LevelRecord Get(string level) => _records.Get(level);

    /// <summary>Folds a finished play into the level's record; a loss changes nothing.</summary>
    public void Add(string level, int stars, int moves) => _records.Set(level, _records.Get(level).With(stars, moves));

    /// <summary>Carries the record of <paramref name="from"/> over to <paramref name="to"/>, the same level saved under a new name.</summary>
    public void Move(string from, string to)
    {
        var record = _records.Get(from);
        _store.Batch(() =>
        {
            Forget(from);
            if (record.Stars > 0 || record.BestMoves > 0)
            {
                _records.Set(to, record);
            }
        });
    }

    /// <summary>Forgets the record of <paramref name="level"/>, so a level later saved under its name starts with none.</summary>
    public void Forget(string level)
    {
        _store.Batch(() =>
        {
            _store.DeleteKey(LevelRecords.StarsKey(level));
            _store.DeleteKey(LevelRecords.BestKey(level));
        });
    }
}

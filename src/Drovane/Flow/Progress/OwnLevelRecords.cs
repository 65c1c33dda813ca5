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

    public LevelRecord Get(string level) => _records.Get(level);

    /// <summary>Folds a finished play into the level's record; a loss changes nothing.</summary>
    public void Add(string level, int stars, int moves) => _records.Set(level, _records.Get(level).With(stars, moves));
}

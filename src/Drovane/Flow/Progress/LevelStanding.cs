using Drovane.Flow.Levels;

namespace Drovane.Flow.Progress;

/// <summary>
/// Where one campaign level stands for the player: its record, whether it is the next level to win, or locked
/// behind it. Won levels and the next one can be played.
/// </summary>
public readonly record struct LevelStanding(int Index, string Name, string? Title, LevelRecord Record, bool IsNext, bool IsLocked)
{
    public bool IsWon => Record.IsWon;

    /// <summary>Every campaign level of <paramref name="catalog"/> as the save stands.</summary>
    public static LevelStanding[] Of(LevelsCatalog catalog, GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(storage);
        var next = storage.LevelIndex.Value;
        var standings = new LevelStanding[catalog.Count];
        for (var i = 0; i < standings.Length; i++)
        {
            var data = catalog.GetLevel(i);
            var record = storage.Records.Get(data.Name);
            standings[i] = new LevelStanding(i, data.Name, data.Title, record, i == next, i > next && !record.IsWon);
        }

        return standings;
    }
}

using Platform.Settings;

namespace Drovane.Flow;

/// <summary>
/// The stored record of every campaign level, under "LEVELSTARS{index}" and "LEVELBEST{index}".
/// </summary>
/// <remarks>
/// A save from before records were kept has only the index of the next level: every level below it counts as
/// won with one star, read so rather than written, so an old save is never rewritten just by being read.
/// </remarks>
public sealed class LevelRecords
{
    public const string StarsKeyPrefix = "LEVELSTARS";

    public const string BestKeyPrefix = "LEVELBEST";

    private readonly ISettingsStore _store;

    public LevelRecords(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public static string StarsKey(int level) => StarsKeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string BestKey(int level) => BestKeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The record of the level at <paramref name="level"/>, given the stored index of the next level to win.</summary>
    public LevelRecord Get(int level, int nextLevel)
    {
        var stars = Math.Clamp(_store.GetInt(StarsKey(level)), 0, StarRating.MaxStars);
        if (stars == 0 && level < nextLevel)
        {
            stars = 1;
        }

        return new LevelRecord(stars, Math.Max(0, _store.GetInt(BestKey(level))));
    }

    /// <summary>Stores <paramref name="record"/>; call it inside the batch that settles the level.</summary>
    public void Set(int level, LevelRecord record)
    {
        _store.SetInt(StarsKey(level), record.Stars);
        _store.SetInt(BestKey(level), record.BestMoves);
    }

    /// <summary>Forgets the records of the levels below <paramref name="count"/>, as a progress reset does.</summary>
    public void Clear(int count)
    {
        for (var level = 0; level < count; level++)
        {
            _store.DeleteKey(StarsKey(level));
            _store.DeleteKey(BestKey(level));
        }
    }
}

using Drovane.Flow.Stars;
using Platform.Settings;

namespace Drovane.Flow.Progress;

/// <summary>
/// The stored record of every campaign level, under the level's file name: "LEVELSTARS:04-scouts" and
/// "LEVELBEST:04-scouts". A record stays on its level however the catalog is reordered; a level with no record has
/// never been won.
/// </summary>
/// <remarks>Saves from when records were kept by catalog position are moved onto names first (see <see cref="PositionKeyedSave"/>).</remarks>
public sealed class LevelRecords
{
    public const string StarsKeyPrefix = "LEVELSTARS:";

    public const string BestKeyPrefix = "LEVELBEST:";

    private readonly ISettingsStore _store;

    public LevelRecords(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public static string StarsKey(string level) => StarsKeyPrefix + level;

    public static string BestKey(string level) => BestKeyPrefix + level;

    /// <summary>The record of the level named <paramref name="level"/>.</summary>
    public LevelRecord Get(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var stars = Math.Clamp(_store.GetInt(StarsKey(level)), 0, StarRating.MaxStars);
        return new LevelRecord(stars, Math.Max(0, _store.GetInt(BestKey(level))));
    }

    /// <summary>Stores <paramref name="record"/>; call it inside the batch that settles the level.</summary>
    public void Set(string level, LevelRecord record)
    {
        ArgumentNullException.ThrowIfNull(level);
        _store.SetInt(StarsKey(level), record.Stars);
        _store.SetInt(BestKey(level), record.BestMoves);
    }

    /// <summary>
    /// Forgets the records of <paramref name="levels"/>, and those still kept by position (of the shipped campaign
    /// and of as many positions as <paramref name="levels"/> holds), as a progress reset does.
    /// </summary>
    public void Clear(IReadOnlyCollection<string> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        foreach (var level in levels)
        {
            _store.DeleteKey(StarsKey(level));
            _store.DeleteKey(BestKey(level));
        }

        foreach (var level in PositionKeyedSave.ShippedCatalog)
        {
            _store.DeleteKey(StarsKey(level));
            _store.DeleteKey(BestKey(level));
        }

        for (var position = 0; position < Math.Max(levels.Count, PositionKeyedSave.ShippedCatalog.Count); position++)
        {
            _store.DeleteKey(PositionKeyedSave.StarsKey(position));
            _store.DeleteKey(PositionKeyedSave.BestKey(position));
        }
    }
}

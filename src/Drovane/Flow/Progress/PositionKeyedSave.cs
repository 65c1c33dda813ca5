using System.Globalization;
using Platform.Settings;

namespace Drovane.Flow.Progress;

/// <summary>
/// Saves from before records were kept by level name: the stars and best moves under the level's catalog position
/// ("LEVELSTARS4", "LEVELBEST4"), the next level and a kept win by position alone. <see cref="Migrate"/> moves them
/// onto the names those positions stood for, in one write, and is a no-op on a save it has already moved.
/// </summary>
public static class PositionKeyedSave
{
    public const string StarsKeyPrefix = "LEVELSTARS";

    public const string BestKeyPrefix = "LEVELBEST";

    /// <summary>
    /// The shipped campaign in the order it had while saves were keyed by position. It is frozen here, never read
    /// from the catalog: levels are inserted into the catalog since, and a position of an old save means the level
    /// that stood there when it was written, not the one standing there now.
    /// </summary>
    public static IReadOnlyList<string> ShippedCatalog { get; } =
    [
        "01-first-steps", "02-mines", "03-two-fronts", "04-scouts", "05-reinforcements",
        "06-grenadiers", "07-first-tank", "08-new-supplies", "09-stormtroopers", "10-armoured-cars",
        "10b-hold-fire", "11-the-convoy", "11b-save-the-shell", "12-sappers", "12b-one-big-gun",
        "13-guards", "13b-spare-shells", "14-pincer", "14b-long-road", "15-iron-wall",
        "15b-supply-drop", "16-rolling-waves", "16b-shells-for-the-guards", "17-blitz", "17b-three-drops",
        "18-heavy-column", "18b-iron-rations", "19-juggernaut", "19b-the-last-shells", "20-combined-arms",
        "20b-twin-juggernauts", "20c-shells-and-guards", "21-last-stand", "21b-iron-tide", "22-final-assault",
    ];

    public static string StarsKey(int position) => StarsKeyPrefix + position.ToString(CultureInfo.InvariantCulture);

    public static string BestKey(int position) => BestKeyPrefix + position.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="store"/> holds anything still keyed by a position of <paramref name="positions"/>.</summary>
    public static bool NeedsMigration(ISettingsStore store, IReadOnlyList<string> positions)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(positions);
        if ((store.HasKey(GameStorage.LevelIndexKey) && !store.HasKey(GameStorage.NextLevelKey))
            || (store.HasKey(GameStorage.WonLevelKey) && !store.HasKey(GameStorage.WonNameKey)))
        {
            return true;
        }

        for (var position = 0; position < positions.Count; position++)
        {
            if (store.HasKey(StarsKey(position)) || store.HasKey(BestKey(position)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves every record kept by position onto the name of the level that stood at that position in
    /// <paramref name="positions"/>, and names the next level and the kept win beside their positions, as one write.
    /// A level below the stored next one with no stars counts as won with one star, as such a save was always read.
    /// Returns false, writing nothing, when there is nothing to move.
    /// </summary>
    /// <remarks>Keys of positions past <paramref name="positions"/> (content the list does not know) are left as they are.</remarks>
    public static bool Migrate(ISettingsStore store, IReadOnlyList<string> positions)
    {
        if (!NeedsMigration(store, positions))
        {
            return false;
        }

        store.Batch(() =>
        {
            int? next = store.HasKey(GameStorage.LevelIndexKey) ? store.GetInt(GameStorage.LevelIndexKey) : null;
            for (var position = 0; position < positions.Count; position++)
            {
                MoveRecord(store, position, positions[position], next);
            }

            if (next is { } index && !store.HasKey(GameStorage.NextLevelKey))
            {
                store.SetString(GameStorage.NextLevelKey, NameAt(positions, index));
            }

            if (store.HasKey(GameStorage.WonLevelKey) && !store.HasKey(GameStorage.WonNameKey))
            {
                store.SetString(GameStorage.WonNameKey, NameAt(positions, store.GetInt(GameStorage.WonLevelKey)));
            }
        });
        return true;
    }

    /// <summary>The name of the level at <paramref name="index"/>; empty past the list, where endless rounds are played.</summary>
    private static string NameAt(IReadOnlyList<string> positions, int index) =>
        index < positions.Count ? positions[Math.Max(index, 0)] : string.Empty;

    private static void MoveRecord(ISettingsStore store, int position, string name, int? next)
    {
        var stars = store.GetInt(StarsKey(position));
        var best = store.GetInt(BestKey(position));
        store.DeleteKey(StarsKey(position));
        store.DeleteKey(BestKey(position));
        if (stars <= 0 && position < next)
        {
            stars = 1;
        }

        // A record already under the name was written after the move and is the newer one.
        if ((stars > 0 || best > 0) && !store.HasKey(LevelRecords.StarsKey(name)))
        {
            store.SetInt(LevelRecords.StarsKey(name), stars);
            store.SetInt(LevelRecords.BestKey(name), best);
        }
    }
}

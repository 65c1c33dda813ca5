/*
 * Checks the two steps by which a save keeps pointing at the right levels.
 * PositionKeyedSave.Migrate turns records kept by position into records kept by level name, using
 * a list of the names those positions had. GameStorage.Open then finds the stored next level's
 * name in the current catalog and moves the index to it. The tests fill a memory store, run
 * Migrate or Open over it, and compare both the values and WriteCount, because the change must
 * reach the save in a single write.
 */
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Scenario;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

/// <summary>
/// A save from when records were kept by catalog position, moved onto level names once; and the next level's name,
/// which the stored index follows when the catalog changes.
/// </summary>
public sealed class PositionKeyedSaveTests
{
    /// <summary>
    /// Shared by a test and the GameStorage it builds through Storage, so values set here are what
    /// Open finds. xUnit makes a new instance for each case, so it starts empty.
    /// </summary>
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void AnOldSavesRecordsNextLevelAndKeptWinMoveOntoTheNamesTheirPositionsHadInOneWrite()
    {
        _store.Batch(() =>
        {
            _store.SetInt(GameStorage.LevelIndexKey, 12);
            _store.SetInt(GameStorage.MoneyKey, 90);
            _store.SetInt(PositionKeyedSave.StarsKey(0), 3);
            _store.SetInt(PositionKeyedSave.BestKey(0), 4);
            _store.SetInt(PositionKeyedSave.StarsKey(10), 2);
            _store.SetInt(PositionKeyedSave.BestKey(10), 7);
            _store.SetInt(GameStorage.WonLevelKey, 12);
            _store.SetInt(GameStorage.WonRewardKey, 60);
        });
        // Counted after the setup, so the difference below is the migration's own writes.
        var writes = _store.WriteCount;

        Assert.True(PositionKeyedSave.Migrate(_store, PositionKeyedSave.ShippedCatalog));

        Assert.Equal(writes + 1, _store.WriteCount);
        var records = new LevelRecords(_store);
        Assert.Equal(new LevelRecord(3, 4), records.Get("01-first-steps"));
        Assert.Equal(new LevelRecord(2, 7), records.Get("10b-hold-fire"));
        // Below the stored index, a level with no stars was read as won with one: now it is stored so.
        Assert.Equal(new LevelRecord(1, 0), records.Get("10-armoured-cars"));
        Assert.Equal(new LevelRecord(1, 0), records.Get("11-the-convoy"));
        // Position 12 is the next level, not one below the index, so it gets no record. The win
        // kept for it stays unsettled and only gains the level's name.
        Assert.Equal(default, records.Get("11b-save-the-shell"));
        Assert.Equal(("11b-save-the-shell", "11b-save-the-shell"), (_store.GetString(GameStorage.NextLevelKey), _store.GetString(GameStorage.WonNameKey)));
        Assert.Equal((12, 90, 12, 60), (_store.GetInt(GameStorage.LevelIndexKey), _store.GetInt(GameStorage.MoneyKey), _store.GetInt(GameStorage.WonLevelKey), _store.GetInt(GameStorage.WonRewardKey)));
        // The old keys must be gone for all 35 listed positions, because a key left behind would
        // make the save look unmigrated.
        Assert.All(Enumerable.Range(0, 35), position =>
            Assert.False(_store.HasKey(PositionKeyedSave.StarsKey(position)) || _store.HasKey(PositionKeyedSave.BestKey(position))));
    }

    [Fact]
    public void TheMigrationRunsOnceAndAgainChangesAndWritesNothing()
    {
        _store.SetInt(GameStorage.LevelIndexKey, 3);
        _store.SetInt(PositionKeyedSave.StarsKey(1), 2);
        // A position the list does not know (other content's) is left alone.
        _store.SetInt(PositionKeyedSave.StarsKey(40), 3);
        Assert.True(PositionKeyedSave.Migrate(_store, PositionKeyedSave.ShippedCatalog));
        var migrated = System.Text.Json.JsonSerializer.Serialize(Snapshot());
        var writes = _store.WriteCount;

        // The key for position 40 is still in the store, so the check has to ignore positions
        // beyond the list, or such a save would be migrated at every opening.
        Assert.False(PositionKeyedSave.NeedsMigration(_store, PositionKeyedSave.ShippedCatalog));
        Assert.False(PositionKeyedSave.Migrate(_store, PositionKeyedSave.ShippedCatalog));

        Assert.Equal(writes, _store.WriteCount);
        Assert.Equal(migrated, System.Text.Json.JsonSerializer.Serialize(Snapshot()));
        Assert.Equal(3, _store.GetInt(PositionKeyedSave.StarsKey(40)));
    }

    [Theory]
    [InlineData(35, "")]
    [InlineData(60, "")]
    [InlineData(0, "01-first-steps")]
    [InlineData(34, "22-final-assault")]
    public void TheNextLevelIsNamedOrPastTheCampaignEmpty(int index, string name)
    {
        _store.SetInt(GameStorage.LevelIndexKey, index);

        PositionKeyedSave.Migrate(_store, PositionKeyedSave.ShippedCatalog);

        Assert.Equal(name, _store.GetString(GameStorage.NextLevelKey));
        // Each level below the index counts as won, up to the length of the list: index 34 gives
        // 34 wins and names the last level, while index 60 gives 35 wins and no next level.
        Assert.Equal(Math.Min(index, 35), Enumerable.Range(0, 35).Count(p => new LevelRecords(_store).Get(PositionKeyedSave.ShippedCatalog[p]).IsWon));
    }

    [Fact]
    public void AFreshSaveIsNotWrittenWhenOpened()
    {
        var storage = Storage(["a", "b"]);

        storage.Open(Catalog("a", "b"));

        // Opening an empty store must leave it empty: no write is made, not even to name the first
        // level.
        Assert.Equal((0, 0), (_store.WriteCount, storage.LevelIndex.Value));
        Assert.False(_store.HasKey(GameStorage.NextLevelKey));
    }

    [Fact]
    public void AnOldSaveOpenedOnACatalogWithALevelInsertedBeforeKeepsItsLevelsAndItsNextLevel()
    {
        // Index 2 in the old list is c, which becomes the stored name and is then found at 3 in
        // the new catalog. Level b had no stars but lay below the index, so it counts as won with
        // one; the inserted level lies below the new index and still gets no record, because
        // records are moved before the index is.
        _store.SetInt(GameStorage.LevelIndexKey, 2);
        _store.SetInt(PositionKeyedSave.StarsKey(0), 3);
        var writes = _store.WriteCount;
        var storage = Storage(["a", "b", "c"]);

        storage.Open(Catalog("new", "a", "b", "c"));

        // Moved onto names and the index following its name, in one write.
        Assert.Equal(writes + 1, _store.WriteCount);
        Assert.Equal((3, "c"), (storage.LevelIndex.Value, storage.NextLevelName));
        Assert.Equal([default, new(3, 0), new(1, 0), default], new[] { "new", "a", "b", "c" }.Select(storage.Records.Get));
    }

    [Fact]
    public void AWinKeptByAnOldSaveStaysTheWinOfItsLevelAfterALevelIsInsertedBeforeIt()
    {
        // Kept before stars were counted: it belongs to the next level alone.
        _store.SetInt(GameStorage.LevelIndexKey, 1);
        _store.SetInt(GameStorage.WonLevelKey, 1);
        _store.SetInt(GameStorage.WonRewardKey, 20);
        var storage = Storage(["a", "b", "c"]);

        storage.Open(Catalog("new", "a", "b", "c"));

        Assert.Equal(2, storage.LevelIndex.Value);
        // The win is still b's, although b now stands at 2 and the stored number was 1.
        Assert.Equal(new KeptWin(1, "b", 20, 1, 0), storage.UnsettledWin);
    }

    /// <summary>
    /// An empty name means the campaign is finished. Index 3 with no name would point at d once the
    /// catalog has five levels, so it is raised to 5; index 7 is already past three levels and
    /// stays. When the named level is gone, the index stays and takes the name now at that place.
    /// </summary>
    public static TheoryData<string, int, string, string[], int, string> CatalogChanges => new()
    {
        // case, stored index, stored name, catalog now, index after, name after
        { "unchanged", 1, "b", ["a", "b", "c"], 1, "b" },
        { "a level inserted before the next", 1, "b", ["a", "x", "b", "c"], 2, "b" },
        { "the next level moved to the front", 2, "c", ["c", "a", "b"], 0, "c" },
        { "a level before the next removed", 2, "c", ["b", "c"], 1, "c" },
        { "the next level removed: the one in its place", 1, "b", ["a", "c"], 1, "c" },
        { "past the campaign stays past it", 3, "", ["a", "b", "c", "d", "e"], 5, "" },
        { "past the campaign, the round kept", 7, "", ["a", "b", "c"], 7, "" },
    };

    [Theory]
    [MemberData(nameof(CatalogChanges))]
    public void TheStoredIndexFollowsTheNextLevelsName(string @case, int index, string name, string[] catalog, int indexAfter, string nameAfter)
    {
        // The label only tells the rows apart in the test report; asserting on it keeps the
        // parameter in use.
        Assert.NotEmpty(@case);
        _store.SetInt(GameStorage.LevelIndexKey, index);
        _store.SetString(GameStorage.NextLevelKey, name);
        var writes = _store.WriteCount;
        var storage = Storage(["a", "b", "c"]);

        storage.Open(Catalog(catalog));

        Assert.Equal((indexAfter, nameAfter), (storage.LevelIndex.Value, storage.NextLevelName));
        // One write if either value changed, none if both stayed. With the next level removed, the
        // index stays 1 but the name goes from b to c, which still costs a write.
        Assert.Equal(writes + (indexAfter == index && nameAfter == name ? 0 : 1), _store.WriteCount);
    }

    /// <summary>
    /// The positions take the place of the shipped list, so the tests can use short names and
    /// insert or remove levels freely.
    /// </summary>
    private GameStorage Storage(string[] positions) => new Node("Storage").AddComponent(new GameStorage(_store, positions));

    /// <summary>
    /// The template throws when built, so a test fails if opening the storage ever builds a level
    /// instead of only reading names.
    /// </summary>
    private static LevelsCatalog Catalog(params string[] names) =>
        new(names.Select(name => new LevelData(name, new Vec2i(3, 3), new Template<Level>(() => throw new InvalidOperationException("not built")), new LevelScenario([]))));

    private SortedDictionary<string, string> Snapshot()
    {
        // Reads each key both as a number and as text, because the keys hold different types.
        // Position keys are not included, so the test checks the one it leaves behind by itself.
        var keys = new[] { GameStorage.LevelIndexKey, GameStorage.NextLevelKey }
            .Concat(PositionKeyedSave.ShippedCatalog.SelectMany(n => new[] { LevelRecords.StarsKey(n), LevelRecords.BestKey(n) }));
        return new SortedDictionary<string, string>(keys.Where(_store.HasKey).ToDictionary(k => k, k => _store.GetInt(k) + "/" + _store.GetString(k)), StringComparer.Ordinal);
    }
}

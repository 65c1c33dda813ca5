/*
 * Exercises the store of a player's own levels against a real temporary folder. The first test
 * takes a level the whole way: edits, save, content loader, then a game played by the autoplay.
 * The others cover renaming, deleting, importing and exporting, with attention to what is left on
 * disk after a refusal. The store keeps levels as levels/<name>.json under the data folder, and
 * the checker from the fixture decides whether an import is accepted.
 */
using Drovane.Autoplay;
using Drovane.Content;
using Drovane.Editor;
using Drovane.Tests.TestSupport;
using Platform.Settings;

namespace Drovane.Tests.Editor;

public sealed class PlayerLevelStoreTests : IDisposable
{
    private readonly EditorContentFixture _fixture = new();
    /// <summary>
    /// Each test gets a fresh folder, so the exact lists expected from List hold whatever ran
    /// before.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("drovane-editor-").FullName;

    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void ALevelBuiltInTheEditorIsSavedLoadedByTheContentLoaderAndWonByTheAutoplay()
    {
        var history = new EditHistory(EditorContentFixture.Small() with { Name = "round-trip" });
        foreach (var edit in new[]
        {
            LevelEdit.ToggleSpawn(0, 1, "riflemen"),
            LevelEdit.AddWave(0),
            LevelEdit.ToggleSpawn(1, 3, "riflemen"),
            LevelEdit.SetTitle("Round Trip"),
        })
        {
            history.Apply(edit);
        }

        var store = new PlayerLevelStore(_data);
        store.Save(history.Current);

        Assert.Equal(["round-trip"], store.List());
        var text = File.ReadAllText(Path.Combine(_data, "levels", "round-trip.json"));
        // The schema path is relative to the levels folder, so it leads to
        // schemas/level.schema.json in the data folder, which the next check looks for. The text
        // must use a bare line feed on every platform.
        Assert.StartsWith("{\n  \"$schema\": \"../schemas/level.schema.json\"", text, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_data, "schemas", "level.schema.json")));
        // No temporary file may stay beside the level once the save is done.
        Assert.False(File.Exists(Path.Combine(_data, "levels", "round-trip.json.tmp")));
        // The saved text is laid over the shipped content and goes through the ordinary loader, so
        // the level is judged as game content and not only by the editor's reader.
        var content = ContentLoader.Load(new LevelOverlayFiles(EditorContentFixture.Shipped, "round-trip", store.ReadText("round-trip")!), ContentFixture.Context(_fixture.Host));
        Assert.Equal("Round Trip", content.Catalog.GetLevel(0).Title);
        Assert.Equal(history.Current, store.Read("round-trip"));

        // Settings live in memory, so the played game neither reads nor leaves any on the machine.
        using var session = new AutoplaySession(_fixture.Host, content, new MemorySettingsStore());
        var result = session.PlayLevel();
        Assert.True(result.Won, $"lost after {result.Moves} moves");
    }

    [Fact]
    public void ASaveUnderANewNameReplacesTheOldFileRefusesATakenNameAndKeepsTheOldOneWhenTheWriteFails()
    {
        var store = new PlayerLevelStore(_data);
        var first = EditorContentFixture.Small() with { Name = "first" };
        store.Save(first);
        store.Save(first with { Name = "other", Title = "Other" });

        // The second argument is the name the level had before: its file goes once the new one is
        // written, and "other" is not touched.
        store.SaveRenamed(first with { Name = "second" }, "first");
        Assert.Equal(["other", "second"], store.List());

        // Another of the player's levels is never overwritten, nor the level's own file touched.
        var taken = Assert.Throws<IOException>(() => store.SaveRenamed(first with { Name = "other" }, "second"));
        Assert.Equal("another of your levels is called other", taken.Message);
        // The refused draft still has the fixture's title, so "Other" here shows that the file
        // kept its content.
        Assert.Equal("Other", store.Read("other")!.Title);
        // With no previous name the rule is the same: a level that is new to the store may not
        // take a used name either.
        Assert.Throws<IOException>(() => store.SaveRenamed(first with { Name = "other" }, previous: null));
        Assert.Equal(["other", "second"], store.List());

        // A new file that cannot be written leaves the level under its old name.
        Directory.CreateDirectory(Path.Combine(_data, "levels", "third.json"));
        Assert.ThrowsAny<IOException>(() => store.SaveRenamed(first with { Name = "third" }, "second"));
        // The old file may be removed only after the new one is in place; the other order would
        // lose the level here.
        Assert.True(store.Exists("second"));

        Assert.True(store.Delete("second"));
        // Deleting a level that is already gone answers false and does not throw.
        Assert.False(store.Delete("second"));
        Assert.False(store.Delete("third"), "a folder under a level's name is no level to delete");
        Assert.Equal(["other"], store.List());
    }

    [Fact]
    public void AnImportWithProblemsIsRefusedWithAllOfThemAndKeepsNothing()
    {
        var path = Path.Combine(_data, "broken.json");
        // Three separate mistakes: a misspelt key, column 9 on a board whose columns run from 0 to
        // 4, and a first wave without a pool. All must be reported together, so reading may not
        // stop at the first.
        File.WriteAllText(path, """
            { "gridSize": [5, 8], "template": "meadow", "tilte": "typo",
              "scenario": { "waves": [ { "commands": [ { "type": "SpawnUnit", "column": 9, "squad": "riflemen" } ] } ] } }
            """);

        var result = new PlayerLevelStore(_data).Import(path, _fixture.Checker);

        Assert.False(result.Imported);
        Assert.Contains(result.Problems, p => p.Contains("'tilte'", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.Contains("column 9 is off the board", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.Contains("must set a figure pool", StringComparison.Ordinal));
        // A new store object reads the folder afresh, so this looks at the disk and not at
        // anything the importing store remembers.
        Assert.Empty(new PlayerLevelStore(_data).List());
    }

    [Fact]
    public void AnExportedLevelImportsUnderAFreeNameAndANonFileIsRefusedUnread()
    {
        var store = new PlayerLevelStore(_data);
        var draft = EditorContentFixture.Small() with { Name = "shared" };
        draft = LevelEdit.ToggleSpawn(0, 2, "tank").Apply(draft);
        store.Save(draft);
        // The spaces in the folder's name check that such paths work for both export and import.
        var folder = Directory.CreateDirectory(Path.Combine(_data, "Exports For A Friend")).FullName;

        var exported = PlayerLevelStore.Export(draft, folder);
        var imported = store.Import(exported, _fixture.Checker);

        Assert.True(imported.Imported, string.Join("\n", imported.Problems));
        // "shared" is still in the store, so the import takes the name with "-2" added and does
        // not overwrite it.
        Assert.Equal("shared-2", imported.Draft!.Name);
        Assert.Equal(draft with { Name = "shared-2" }, store.Read("shared-2"));
        // Export does not create a missing folder; it throws.
        Assert.Throws<IOException>(() => PlayerLevelStore.Export(draft, Path.Combine(_data, "no such folder")));
        // The name becomes part of the file's path, so one that climbs out of the folder is
        // refused as a bad argument.
        Assert.Throws<ArgumentException>(() => PlayerLevelStore.Export(draft with { Name = "../../escape" }, folder));
        // A folder given as the file to import yields a refused result, not an exception.
        Assert.False(store.Import(Path.Combine(_data, "levels"), _fixture.Checker).Imported);
    }
}

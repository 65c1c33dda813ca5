/*
 * Runs LevelService against a real scene and an in-memory store to check which level it builds,
 * what it removes and what it saves. The constructor wires storage, a catalog of three levels and
 * the service; the tests then set the stored index or call Build, Destroy and ToNextLevel.
 * BuildLevel makes a minimal level with a grid and nothing else, which is enough to show how a
 * level finds its parts.
 */
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Scenario;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Settings;
using R3;

namespace Drovane.Tests.Flow.Levels;

public sealed class LevelServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemorySettingsStore _store = new();
    private readonly GameStorage _storage;
    private readonly LevelService _service;

    public LevelServiceTests()
    {
        // The storage is loaded before the service receives it, so the tests start from the stored
        // state, here an empty store.
        _storage = new Node("Storage").AddComponent(new GameStorage(_store));
        _storage.Load();
        // Each level has its own width, so the grid's width tells whether the built level matches
        // its data.
        var catalog = new LevelsCatalog([Data("first", 3), Data("second", 4), Data("third", 5)]);
        _service = new LevelService(_storage, catalog, _host.Loop.Scene);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With three levels the endless rounds go through the whole campaign: index 3 starts again at
    /// "first", 4 gives "second", and 57 gives "first" because 54 % 3 = 0. A negative index also
    /// gives the first level.
    /// </summary>
    [Theory]
    [InlineData(0, "first")]
    [InlineData(2, "third")]
    [InlineData(3, "first")]
    [InlineData(4, "second")]
    [InlineData(57, "first")]
    [InlineData(-4, "first")]
    public void TheStoredIndexPicksTheLevelAndPastTheEndTheEndlessRoundsLevel(int stored, string built)
    {
        _storage.LevelIndex.Value = stored;

        _service.Build();

        Assert.Equal(built, _service.Data.Name);
        Assert.Equal(_service.Data.GridSize.X, _service.Level.Grid.Width);
        Assert.Contains(_service.Level.Node, _host.Loop.Scene.Roots);
    }

    [Fact]
    public void DestroyBeforeAnyBuildAndTwiceInARowIsHarmless()
    {
        _service.Destroy();
        _service.Build();
        var level = _service.Level;

        _service.Destroy();
        _service.Destroy();

        Assert.True(level.Node.IsDestroyed);
        // After Destroy the last level can still be reached through Level, though its node is
        // gone, while Data throws.
        Assert.Same(level, _service.Level);
        Assert.Throws<InvalidOperationException>(() => _service.Data);
    }

    [Fact]
    public void BuildLevelReplacesTheCurrentLevel()
    {
        _service.Build();
        var first = _service.Level;

        _service.BuildLevel();

        Assert.True(first.Node.IsDestroyed);
        Assert.NotSame(first, _service.Level);
        // One root left means that the old level was taken out of the scene and not merely hidden
        // behind the new one.
        Assert.Single(_host.Loop.Scene.Roots);
    }

    [Fact]
    public void ToNextLevelPublishesAndSavesTheNewIndex()
    {
        var seen = new List<int>();
        using var subscription = _storage.LevelIndex.Subscribe(seen.Add);

        _service.ToNextLevel();

        // Subscribing delivers the current value 0 at once, so the change to 1 comes second.
        Assert.Equal([0, 1], seen);
        // The fallback of -1 tells a missing key from a saved index.
        Assert.Equal(1, _store.GetInt("LEVELINDEX", -1));
    }

    [Fact]
    public void ALevelFindsEachPartOnceAndKeepsIt()
    {
        _service.Build();
        var level = _service.Level;
        var grid = level.Grid;

        // A second grid is put on the level's own node, above the first one's. A fresh lookup
        // could find it, so getting the old grid shows that the first result is kept.
        level.Node.AddComponent(new LevelGrid(new Template<Cell>(() => new Node("Cell").AddComponent<Cell>())));

        Assert.Same(grid, level.Grid);
        // The test level has no mines part, and asking for a missing part throws rather than
        // returning null.
        Assert.Throws<InvalidOperationException>(() => level.Mines);
    }

    private static LevelData Data(string name, int width) =>
        new(name, new Vec2i(width, 2), new Template<Level>(BuildLevel), new LevelScenario([]));

    private static Level BuildLevel()
    {
        var root = new Node("Level");
        var level = root.AddComponent<Level>();
        // The grid sits on a child node, so the level has to search below its own node to find it.
        var board = new Node("Board");
        board.SetParent(root, keepWorld: false);
        board.AddComponent(new LevelGrid(new Template<Cell>(() => new Node("Cell").AddComponent<Cell>())));
        return level;
    }
}

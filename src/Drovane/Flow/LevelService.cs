using Platform.Scenes;

namespace Drovane.Flow;

/// <summary>
/// Builds the level that the stored level index selects, keeps it as the current level and destroys
/// it when the flow moves on; advances the stored index after a won level.
/// </summary>
public sealed class LevelService
{
    private readonly GameStorage _storage;
    private readonly LevelsCatalog _catalog;
    private readonly Scene _scene;
    private LevelData? _data;
    private Level? _level;

    public LevelService(GameStorage storage, LevelsCatalog catalog, Scene scene)
    {
        _storage = storage;
        _catalog = catalog;
        _scene = scene;
    }

    /// <summary>The levels this service builds from.</summary>
    public LevelsCatalog Catalog => _catalog;

    /// <summary>The data of the level built last; cleared by <see cref="Destroy"/>.</summary>
    public LevelData Data => _data ?? throw new InvalidOperationException("No level is built.");

    /// <summary>The root of the level built last.</summary>
    public Level Level => _level ?? throw new InvalidOperationException("No level has been built yet.");

    public bool HasLevel => _level is { Node.IsDestroyed: false };

    public void Build()
    {
        var data = _catalog.GetLevel(_storage.LevelIndex.Value);
        var level = data.Level.Build();
        _scene.Add(level.Node);
        _data = data;
        _level = level;
        level.Setup(data);
    }

    public void Destroy()
    {
        if (_level is null || _level.Node.IsDestroyed)
        {
            return;
        }

        _level.Node.Destroy();
        _data = null;
    }

    public void BuildLevel()
    {
        Destroy();
        Build();
    }

    /// <summary>Raises the stored index by one, up to <see cref="GameStorage.MaxLevelIndex"/>.</summary>
    public void ToNextLevel() =>
        _storage.LevelIndex.Value = (int)Math.Min(_storage.LevelIndex.Value + 1L, GameStorage.MaxLevelIndex);
}

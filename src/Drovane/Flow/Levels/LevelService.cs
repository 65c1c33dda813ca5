using Drovane.Flow.Progress;
using Platform.Scenes;

namespace Drovane.Flow.Levels;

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
    private int? _chosen;
    private string? _chosenName;
    private LevelData? _own;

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

    /// <summary>The index of the level built next: a chosen one (a replay, a designer's start), else the stored index.</summary>
    public int PlayingIndex => _chosen ?? _storage.LevelIndex.Value;

    /// <summary>The index of the level built last.</summary>
    public int PlayedIndex { get; private set; }

    /// <summary>True while a level other than the stored one is chosen to be built.</summary>
    public bool IsChosen => _chosen is not null;

    /// <summary>Builds the level at <paramref name="index"/> from now on, instead of the stored one.</summary>
    public void Choose(int index)
    {
        _own = null;
        SetChosen(Math.Clamp(index, 0, GameStorage.MaxLevelIndex));
    }

    /// <summary>Builds the level of the stored index from now on, as Continue does.</summary>
    public void Continue()
    {
        _own = null;
        SetChosen(null);
    }

    /// <summary>
    /// Builds <paramref name="level"/>, one of the player's own (from the level editor), from now on, until another
    /// level is chosen: it is no level of the campaign, so it pays nothing and opens nothing.
    /// </summary>
    public void PlayOwn(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _own = level;
    }

    /// <summary>True while the level built next, or being played, is one of the player's own.</summary>
    public bool IsOwn => _own is not null;

    /// <summary>
    /// After the catalog changed under the game (content loaded again): a chosen level stays the level of that name
    /// wherever it stands now, and the stored next level follows its name, so a level inserted before them changes
    /// neither.
    /// </summary>
    public void FollowCatalog()
    {
        if (_chosenName is { } name && _catalog.IndexOf(name) is { } index)
        {
            _chosen = index;
        }

        _storage.FollowNextLevelName(_catalog);
    }

    /// <summary>
    /// After a won chosen level, the one after it is built next while it is already won; past those, play goes on
    /// from the stored index.
    /// </summary>
    public void ChooseAfterWin()
    {
        if (_chosen is { } chosen)
        {
            SetChosen(chosen + 1 < _storage.LevelIndex.Value ? chosen + 1 : null);
        }
    }

    /// <summary>Chooses the level at <paramref name="index"/> (none: the stored one), remembering its name as the catalog has it now.</summary>
    private void SetChosen(int? index)
    {
        _chosen = index;
        _chosenName = index is { } i && !_catalog.IsEndless(i) ? _catalog.GetLevel(i).Name : null;
    }

    public void Build()
    {
        var index = PlayingIndex;
        var data = _own ?? _catalog.GetLevel(index);
        var level = data.Level.Build();
        _scene.Add(level.Node);
        _data = data;
        _level = level;
        PlayedIndex = index;
        _storage.ChosenLevel.Value = _chosen;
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

    /// <summary>Raises the stored index by one, up to <see cref="GameStorage.MaxLevelIndex"/>, with the name of the level it now selects.</summary>
    public void ToNextLevel() =>
        _storage.SetNextLevel((int)Math.Min(_storage.LevelIndex.Value + 1L, GameStorage.MaxLevelIndex), _catalog);
}

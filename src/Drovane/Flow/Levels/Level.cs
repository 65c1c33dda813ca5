using Drovane.Board;
using Drovane.Presentation;
using Platform.Scenes;

namespace Drovane.Flow.Levels;

/// <summary>
/// The root of a built level. It gives the other services the level's parts, each found in the
/// level's sub-tree on first use (or set by the template) and kept, and it sets the board up.
/// </summary>
public sealed class Level : Component
{
    private LevelGrid? _levelGrid;
    private LevelUnits? _levelUnits;
    private LevelMines? _levelMines;
    private SquadsSpawnerLevelPresenter? _squadsSpawnerPresenter;
    private LevelPoints? _levelPoints;
    private LevelDamagePresenter? _levelDamager;

    public LevelGrid Grid
    {
        get => Find(ref _levelGrid);
        set => _levelGrid = value;
    }

    public LevelUnits UnitsContainer
    {
        get => Find(ref _levelUnits);
        set => _levelUnits = value;
    }

    public LevelMines Mines
    {
        get => Find(ref _levelMines);
        set => _levelMines = value;
    }

    public SquadsSpawnerLevelPresenter SquadsSpawnerPresenter
    {
        get => Find(ref _squadsSpawnerPresenter);
        set => _squadsSpawnerPresenter = value;
    }

    public LevelPoints Points
    {
        get => Find(ref _levelPoints);
        set => _levelPoints = value;
    }

    public LevelDamagePresenter LevelDamager
    {
        get => Find(ref _levelDamager);
        set => _levelDamager = value;
    }

    /// <summary>Creates the board's cells for the level's size.</summary>
    public void Setup(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        Grid.Setup(levelData.GridSize);
    }

    private T Find<T>(ref T? field)
        where T : Component =>
        field ??= Node.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The level '{Node.Name}' has no {typeof(T).Name} in its tree.");
}

using Drovane.Board;
using Drovane.Flow.Levels;
using Platform.Mathematics;
using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Turns;

/// <summary>Creates a squad of a given kind standing on a cell of the current level's board.</summary>
public sealed class SquadsSpawnerService
{
    private readonly LevelService _levelService;
    private readonly Scene _scene;

    public SquadsSpawnerService(LevelService levelService, Scene scene)
    {
        _levelService = levelService;
        _scene = scene;
    }

    /// <summary>The squad, set up with <paramref name="config"/>, aligned to its cell and added to the level's squads.</summary>
    public BaseGridSquad Create(GridSquadConfig config, Vec2i coords)
    {
        ArgumentNullException.ThrowIfNull(config);
        var level = _levelService.Level;
        var cell = level.Grid.GetCell(coords);
        var squad = config.SquadPrefab.Build();
        _scene.Add(squad.Node);
        squad.Setup(coords, config);
        squad.Node.AlignTo(cell.UnitPoint);
        level.UnitsContainer.AddSquad(squad);
        return squad;
    }
}

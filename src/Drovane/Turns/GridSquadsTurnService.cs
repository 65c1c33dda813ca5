using Drovane.Board;
using Drovane.Flow;
using Platform.Tasks;

namespace Drovane.Turns;

/// <summary>
/// The squads' part of a turn: the march toward the player's line, and the attack of the squads that
/// stand on it. It keeps no state between calls: the march lives in each squad's anchors.
/// </summary>
public sealed partial class GridSquadsTurnService
{
    private readonly LevelService _levelService;
    private readonly PlayerHealth _playerHealth;
    private readonly FrameTasks _tasks;

    public GridSquadsTurnService(LevelService levelService, PlayerHealth playerHealth, FrameTasks tasks)
    {
        _levelService = levelService;
        _playerHealth = playerHealth;
        _tasks = tasks;
    }

    private LevelGrid Grid => _levelService.Level.Grid;

    private LevelUnits Units => _levelService.Level.UnitsContainer;
}

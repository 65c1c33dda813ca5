using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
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
    private readonly BoardState _board = new(1, 1);

    public GridSquadsTurnService(LevelService levelService, PlayerHealth playerHealth, FrameTasks tasks)
    {
        _levelService = levelService;
        _playerHealth = playerHealth;
        _tasks = tasks;
    }

    private LevelGrid Grid => _levelService.Level.Grid;

    private LevelUnits Units => _levelService.Level.UnitsContainer;

    /// <summary>The level's board as the rules see it, squad i being the level's squad i.</summary>
    private BoardState CaptureBoard()
    {
        var level = _levelService.Level;
        _board.Capture(level.Grid, level.UnitsContainer, level.Mines);
        return _board;
    }

    private int IndexOf(BaseGridSquad squad)
    {
        var squads = Units.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            if (ReferenceEquals(squads[i], squad))
            {
                return i;
            }
        }

        return -1;
    }
}

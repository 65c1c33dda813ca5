using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;

namespace Drovane.Turns;

/// <summary>Sets off the laid mines under squads at rest: each squad takes the sum of its mines in one blow.</summary>
public sealed class SquadsMinesChecker
{
    private readonly LevelService _levelService;
    private readonly DamageApplyerService _damageApplyer;
    private readonly BoardState _board = new(1, 1);

    public SquadsMinesChecker(LevelService levelService, DamageApplyerService damageApplyer)
    {
        _levelService = levelService;
        _damageApplyer = damageApplyer;
    }

    /// <summary>Completes when every squad standing on a mine has been damaged and, if wiped out, removed.</summary>
    public Task CheckSquadsOnMines()
    {
        var level = _levelService.Level;
        _board.Capture(level.Grid, level.UnitsContainer, level.Mines);
        if (_board.FindMineTargets() == 0)
        {
            return Task.CompletedTask;
        }

        // Squads in the order of the first mine under each, each with its mines in laying order.
        var squads = level.UnitsContainer.Squads;
        var mines = level.Mines.Mines;
        var groups = new List<(BaseGridSquad Squad, List<Mine> Mines)>();
        for (var i = 0; i < _board.MineCount; i++)
        {
            var target = _board.MineTarget(i);
            if (target < 0)
            {
                continue;
            }

            var group = groups.FindIndex(g => ReferenceEquals(g.Squad, squads[target]));
            if (group < 0)
            {
                groups.Add((squads[target], [mines[i]]));
            }
            else
            {
                groups[group].Mines.Add(mines[i]);
            }
        }

        var explosions = new Task[groups.Count];
        for (var i = 0; i < groups.Count; i++)
        {
            explosions[i] = ExplodeSquad(groups[i].Squad, groups[i].Mines);
        }

        return Task.WhenAll(explosions);
    }

    public Task ExplodeSquad(BaseGridSquad squad, IEnumerable<Mine> mines)
    {
        ArgumentNullException.ThrowIfNull(mines);
        var levelMines = _levelService.Level.Mines;
        var damage = 0;
        foreach (var mine in mines)
        {
            damage += mine.Damage;
            levelMines.RemoveMine(mine);
            mine.Node.Destroy();
        }

        return _damageApplyer.DamageSquad(squad, damage, HitSource.LaidMines);
    }
}

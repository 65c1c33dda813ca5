using Drovane.Board;
using Drovane.Flow;

namespace Drovane.Turns;

/// <summary>Sets off the laid mines under squads at rest: each squad takes the sum of its mines in one blow.</summary>
public sealed class SquadsMinesChecker
{
    private readonly LevelService _levelService;
    private readonly DamageApplyerService _damageApplyer;

    public SquadsMinesChecker(LevelService levelService, DamageApplyerService damageApplyer)
    {
        _levelService = levelService;
        _damageApplyer = damageApplyer;
    }

    /// <summary>Completes when every squad standing on a mine has been damaged and, if wiped out, removed.</summary>
    public Task CheckSquadsOnMines()
    {
        var level = _levelService.Level;
        var units = level.UnitsContainer;
        List<(BaseGridSquad Squad, List<Mine> Mines)>? groups = null;
        foreach (var mine in level.Mines.Mines)
        {
            var squad = units.GetSquadOnCoords(mine.Coords);
            if (squad is null)
            {
                continue;
            }

            groups ??= [];
            var group = groups.FindIndex(g => g.Squad == squad);
            if (group < 0)
            {
                groups.Add((squad, [mine]));
            }
            else
            {
                groups[group].Mines.Add(mine);
            }
        }

        if (groups is null)
        {
            return Task.CompletedTask;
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

        return _damageApplyer.DamageSquad(squad, damage);
    }
}

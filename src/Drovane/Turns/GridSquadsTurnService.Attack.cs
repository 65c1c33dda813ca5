using Drovane.Board;
using Drovane.Board.Rules;

namespace Drovane.Turns;

public sealed partial class GridSquadsTurnService
{
    public const float AttackDelaySeconds = 1f;

    /// <summary>Every squad on the player's line attacks; completes when all have dealt their damage.</summary>
    public Task TryAttack() => UnitsAttack();

    public Task UnitsAttack()
    {
        List<Task>? attacks = null;
        foreach (var squad in GetUnitsForAttack())
        {
            (attacks ??= []).Add(UnitAttack(squad));
        }

        return attacks is null ? Task.CompletedTask : Task.WhenAll(attacks);
    }

    /// <summary>The squads whose front row, by anchor and footprint, is the player's line.</summary>
    public IEnumerable<BaseGridSquad> GetUnitsForAttack()
    {
        var board = CaptureBoard();
        var squads = Units.Squads;
        var attacking = new List<BaseGridSquad>();
        for (var i = 0; i < squads.Count; i++)
        {
            if (board.ReachesLine(i))
            {
                attacking.Add(squads[i]);
            }
        }

        return attacking;
    }

    /// <summary>The squad's units attack toward the mortar; one second later the player takes its harm (none from a decoy).</summary>
    public async Task UnitAttack(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        var target = _levelService.Level.LevelDamager.MineSpawnPoint.WorldPosition;
        _ = squad.Attack(target);
        await _tasks.Delay(AttackDelaySeconds);
        _playerHealth.TakeDamage(AttackRule.Harm(squad.Damage, squad.Abilities));
    }
}

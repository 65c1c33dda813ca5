using System.Numerics;
using Drovane.Board;
using Drovane.Board.Abilities;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Platform.Scenes;
using Platform.Tasks;
using R3;

namespace Drovane.Turns;

/// <summary>
/// Every hit on a squad goes through here: the damage is dealt, one explosion plays at the squad, the
/// killed units play their deaths, and a squad that is wiped out leaves the board once they are over.
/// </summary>
public sealed class DamageApplyerService
{
    public const float DeathForce = 150f;
    public const float DeathRadius = 0.5f;
    public const float DeathUpward = 0.5f;
    public const float DeathSeconds = 2f;

    private readonly LevelService _levelService;
    private readonly DamageSquadsServiceConfig _config;
    private readonly Scene _scene;
    private readonly FrameTasks _tasks;
    private readonly Subject<SquadHit> _hits = new();

    public DamageApplyerService(LevelService levelService, DamageSquadsServiceConfig config, Scene scene, FrameTasks tasks)
    {
        _levelService = levelService;
        _config = config;
        _scene = scene;
        _tasks = tasks;
    }

    /// <summary>Every hit that landed on a live squad, as it lands (after the damage, before the deaths play).</summary>
    public Observable<SquadHit> Hits => _hits;

    /// <summary>
    /// Deals <paramref name="damage"/> from <paramref name="source"/> to <paramref name="squad"/> as the hit rule
    /// has it (armour stops bombs, sappers lift laid mines, a shield takes the first hit past them and breaks); completes when the deaths are over and a dead squad has been removed. A
    /// destroyed or already dead squad is left alone and the task completes at once.
    /// </summary>
    public async Task DamageSquad(BaseGridSquad squad, int damage, HitSource source)
    {
        ArgumentNullException.ThrowIfNull(squad);
        if (squad.Node.IsDestroyed || squad.IsDead)
        {
            return;
        }

        var rules = squad.RulesSquad();
        HitRule.Apply(ref rules, damage, source, out var guard);
        if (rules.ShieldUp != squad.ShieldUp)
        {
            squad.SetShield(rules.ShieldUp);
        }

        var before = squad.Strength;
        var killed = guard == HitGuard.None ? squad.TakeDamage(damage) : [];
        var lost = before - squad.Strength;
        var effect = squad.IsDead && squad.Kind.BlowsUp ? _config.BigExplosionVFX : _config.SmallExplosionVFX;
        // Sappers lift the mines they stop on: nothing goes off.
        if (SquadAbilityList.Blasts(guard))
        {
            _scene.Instantiate(effect, squad.Node.WorldPosition, Quaternion.Identity);
        }

        _hits.OnNext(new SquadHit(squad, squad.Node.WorldPosition, damage, lost, killed.Length, squad.IsDead, guard));
        if (killed.Length > 0)
        {
            var deaths = new Task[killed.Length];
            for (var i = 0; i < killed.Length; i++)
            {
                deaths[i] = PlayDamageOnUnit(killed[i], squad);
            }

            await Task.WhenAll(deaths);
        }

        if (squad.IsDead && !squad.Node.IsDestroyed)
        {
            _levelService.Level.UnitsContainer.RemoveSquad(squad);
            squad.Node.Destroy();
        }
    }

    /// <summary>The death of one killed unit: the explosion impulse, 2 seconds lying there, then its removal.</summary>
    public async Task PlayDamageOnUnit(SquadUnit unit, BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(squad);
        var squadType = squad.SquadType;
        unit.PlayDeath(DeathForce, squad.Node.WorldPosition, DeathRadius, DeathUpward);

        // The body stays where it fell when the squad moves on or goes; under the level's units node
        // rather than at the top of the scene, so that it still goes away with the level.
        var bodies = squad.Node.Parent is { IsDestroyed: false } parent ? parent : null;
        unit.Node.SetParent(bodies, keepWorld: true);
        await _tasks.Delay(DeathSeconds);
        if (!unit.Node.IsDestroyed)
        {
            unit.Destroy(squadType);
        }
    }
}

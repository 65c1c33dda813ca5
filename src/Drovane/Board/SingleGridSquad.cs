using Drovane.Board.Kinds;
using Platform.Mathematics;
using Platform.Tweening;

namespace Drovane.Board;

/// <summary>A vehicle squad: one vehicle with a health counter shown on its banner.</summary>
public sealed class SingleGridSquad(TweenRunner tweens, SquadUnitsContainer container) : BaseGridSquad(tweens, container)
{
    private UnitHealth? _health;

    /// <summary>The squad's badge, as a vehicle's health banner.</summary>
    public VehicleHealthBanner? Banner
    {
        get => Badge as VehicleHealthBanner;
        set => Badge = value;
    }

    public override SquadType SquadType => SquadKinds.Vehicle.Type;

    public override int Strength => _health?.Value ?? 0;

    public UnitHealth? Health => _health;

    public override void Setup(Vec2i coords, GridSquadConfig config)
    {
        base.Setup(coords, config);
        _health = new UnitHealth(config.Power);
        ShowStrength();
        Container.Create(1);
        Container.FormateUnits();
    }

    /// <summary>The vehicle is patched up, its health never past its full health.</summary>
    public override void Restore(int strength)
    {
        if (_health is not { IsDead: false } health || strength <= 0)
        {
            return;
        }

        health.TakeDamage(-strength);
        ShowStrength();
    }

    public override SquadUnit[] TakeDamage(int damage)
    {
        var health = _health ?? throw new InvalidOperationException($"The squad '{Node.Name}' is not set up.");
        if (health.IsDead)
        {
            return [];
        }

        health.TakeDamage(damage);
        ShowStrength();
        if (health.IsDead)
        {
            return Container.PopUnits(1);
        }

        foreach (var unit in Container.Units)
        {
            unit.PlayDamage();
        }

        return [];
    }
}

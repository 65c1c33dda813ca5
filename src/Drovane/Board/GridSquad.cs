using Drovane.Board.Kinds;
using Platform.Mathematics;
using Platform.Tweening;

namespace Drovane.Board;

/// <summary>An infantry squad: its strength is the number of soldiers left.</summary>
public sealed class GridSquad(TweenRunner tweens, SquadUnitsContainer container) : BaseGridSquad(tweens, container)
{
    public override SquadType SquadType => SquadKinds.Infantry.Type;

    public override int Strength => Container.Count;

    public override void Setup(Vec2i coords, GridSquadConfig config)
    {
        base.Setup(coords, config);
        Container.Setup(config.Power);
        ShowStrength();
    }

    /// <summary>New soldiers join the squad and the formation makes room for them in half a second.</summary>
    public override void Restore(int strength)
    {
        var joining = Math.Min(strength, Config.Power - Container.Count);
        if (joining <= 0)
        {
            return;
        }

        Container.Create(joining);
        Container.FormateUnitsAnimated(0.5f);
        ShowStrength();
    }

    /// <summary>Kills <paramref name="damage"/> soldiers chosen at random (all of them when there are fewer).</summary>
    public override SquadUnit[] TakeDamage(int damage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(damage);
        Container.Shuffle();
        var killed = Container.PopUnits(damage);
        ShowStrength();
        return killed;
    }
}

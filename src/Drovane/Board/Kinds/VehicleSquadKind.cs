using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Board.Kinds;

/// <summary>A vehicle: one unit whose power is its health, shown on its banner; it blows up when it dies.</summary>
public sealed class VehicleSquadKind : SquadKind
{
    /// <summary>A vehicle's health: the two digits its banner shows.</summary>
    public const int MaxHealth = 99;

    public override SquadType Type => SquadType.Vehicle;

    public override int MaxPower => MaxHealth;

    public override bool BlowsUp => true;

    public override bool HasHealthBanner => true;

    public override int UnitsOf(int power) => 1;

    public override BaseGridSquad AddSquad(Node root, TweenRunner tweens, SquadUnitsContainer container)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.AddComponent(new SingleGridSquad(tweens, container));
    }
}

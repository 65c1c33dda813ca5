using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Board.Kinds;

/// <summary>Infantry: its power is its soldiers, each a unit that a hit kills one by one.</summary>
public sealed class InfantrySquadKind : SquadKind
{
    /// <summary>
    /// Soldiers in one infantry squad: its formation is a centre and one ring on its cell, which holds about
    /// twenty soldiers before they stand inside one another.
    /// </summary>
    public const int MaxSoldiers = 20;

    public override SquadType Type => SquadType.Units;

    public override int MaxPower => MaxSoldiers;

    public override bool BlowsUp => false;

    public override bool HasHealthBanner => false;

    public override int UnitsOf(int power) => power;

    public override BaseGridSquad AddSquad(Node root, TweenRunner tweens, SquadUnitsContainer container)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.AddComponent(new GridSquad(tweens, container));
    }
}

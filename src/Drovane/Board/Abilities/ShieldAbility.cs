using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>A shield: the first hit of any kind that armour lets through takes nothing and breaks the shield.</summary>
public sealed class ShieldAbility : SquadAbility
{
    public override SquadAbilities Flag => SquadAbilities.Shield;

    public override string Key => "shield";

    public override string Glyph => "\u2B21";

    public override HitGuard Guard => HitGuard.Shield;

    public override string GuardWord => "shield";

    public override bool StartsShielded => true;

    public override bool Absorbs(ref BoardSquad squad)
    {
        if (!squad.ShieldUp)
        {
            return false;
        }

        squad.ShieldUp = false;
        return true;
    }
}

using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>Armour: bombs cannot hurt the squad; mines, fired or laid, hurt it as any squad.</summary>
public sealed class ArmourAbility : SquadAbility
{
    public override SquadAbilities Flag => SquadAbilities.Armour;

    public override string Key => "armour";

    public override string Glyph => "\u25C6";

    public override HitGuard Guard => HitGuard.Armour;

    public override string GuardWord => "armour";

    public override bool Stops(HitSource source) => source == HitSource.Bomb;
}

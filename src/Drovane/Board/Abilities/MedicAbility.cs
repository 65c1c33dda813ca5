using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>A medic: after each march it restores 1 strength to the squad right in front of it, up to that squad's full strength.</summary>
public sealed class MedicAbility : SquadAbility
{
    public override SquadAbilities Flag => SquadAbilities.Medic;

    public override string Key => "medic";

    public override string Glyph => "\u271A";

    public override bool Tends => true;
}

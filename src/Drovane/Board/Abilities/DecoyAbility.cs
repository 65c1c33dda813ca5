using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>A decoy marches and attacks like any squad, but its attack does the player no harm.</summary>
public sealed class DecoyAbility : SquadAbility
{
    /// <summary>What a decoy's harmless attack on the line is called where an attack would show "!".</summary>
    public const string FeintWord = "decoy";

    public override SquadAbilities Flag => SquadAbilities.Decoy;

    public override string Key => "decoy";

    public override string Glyph => "\u25CE";

    public override bool Harmless => true;
}

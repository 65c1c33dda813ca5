using Drovane.Board.Abilities;

namespace Drovane.Board.Rules;

/// <summary>What a squad's attack on the player's line costs the player: the one rule, for the live attack and every look-ahead.</summary>
public static class AttackRule
{
    /// <summary>The health an attack of a squad of <paramref name="damage"/> takes: none from a decoy.</summary>
    public static int Harm(int damage, SquadAbilities abilities) =>
        Threatens(abilities) ? Math.Max(0, damage) : 0;

    /// <summary>False for a decoy: at the line it is no threat, so it is no close call for the stars either.</summary>
    public static bool Threatens(SquadAbilities abilities) => (abilities & SquadAbilityList.Harmless) == 0;
}

/*
 * Checks what AttackRule says a squad's attack does for several ability sets, then puts one such
 * squad on a board and expects the board's total to agree.
 */
using Drovane.Board.Rules;

namespace Drovane.Tests.Board.Rules;

public sealed class AttackRuleTests
{
    [Theory]
    [InlineData(SquadAbilities.None, 2, 2, true)]
    [InlineData(SquadAbilities.Armour | SquadAbilities.Shield, 1, 1, true)]
    [InlineData(SquadAbilities.Decoy, 3, 0, false)]
    [InlineData(SquadAbilities.Decoy | SquadAbilities.Armour, 1, 0, false)]
    public void OnlyADecoysAttackDoesNoHarm(SquadAbilities abilities, int damage, int harm, bool threatens)
    {
        Assert.Equal(harm, AttackRule.Harm(damage, abilities));
        Assert.Equal(threatens, AttackRule.Threatens(abilities));

        // With one squad on the board, AttackDamage has to equal that squad's own harm.
        var board = new BoardState(1, 2);
        board.AddSquad(new(0, 1), [], speed: 1, strength: 2, damage, abilities);
        Assert.Equal(harm, board.AttackDamage());
    }
}

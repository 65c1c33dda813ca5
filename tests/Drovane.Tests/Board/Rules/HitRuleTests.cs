/*
 * Pins down how much strength a hit takes and which guard stops it, for combinations of abilities,
 * hit source, strength and damage. A table feeds one theory that asks HitRule twice about the same
 * squad, first for a forecast and then for the real hit, and expects both to agree. A separate
 * fact covers a sequence of hits, which the single-hit table cannot show.
 */
using Drovane.Board.Rules;

namespace Drovane.Tests.Board.Rules;

public sealed class HitRuleTests
{
    /// <summary>
    /// Strength taken is capped by what is left: a hit of 6 on a squad of 2 takes 2. A hit of
    /// nothing reports no guard, even on a shielded squad.
    /// </summary>
    public static TheoryData<string, SquadAbilities, HitSource, int, int, int, HitGuard> Hits => new()
    {
        // case, abilities, source, strength, damage, strength taken, guard
        { "a bomb takes its damage", SquadAbilities.None, HitSource.Bomb, 5, 3, 3, HitGuard.None },
        { "a hit takes no more than is left", SquadAbilities.None, HitSource.LaidMines, 2, 6, 2, HitGuard.None },
        { "a hit of nothing does nothing", SquadAbilities.None, HitSource.Mine, 4, 0, 0, HitGuard.None },
        { "armour stops a bomb", SquadAbilities.Armour, HitSource.Bomb, 3, 9, 0, HitGuard.Armour },
        { "armour lets a fired mine through", SquadAbilities.Armour, HitSource.Mine, 3, 2, 2, HitGuard.None },
        { "armour lets laid mines through", SquadAbilities.Armour, HitSource.LaidMines, 3, 5, 3, HitGuard.None },
        { "a dead squad is left alone", SquadAbilities.Armour, HitSource.Bomb, 0, 2, 0, HitGuard.None },
        { "a shield takes a bomb whole", SquadAbilities.Shield, HitSource.Bomb, 3, 9, 0, HitGuard.Shield },
        { "a shield takes a fired mine whole", SquadAbilities.Shield, HitSource.Mine, 3, 2, 0, HitGuard.Shield },
        { "a shield takes laid mines whole", SquadAbilities.Shield, HitSource.LaidMines, 3, 5, 0, HitGuard.Shield },
        { "a hit of nothing leaves the shield up", SquadAbilities.Shield, HitSource.Mine, 3, 0, 0, HitGuard.None },
        { "armour stops a bomb before the shield", SquadAbilities.Armour | SquadAbilities.Shield, HitSource.Bomb, 3, 4, 0, HitGuard.Armour },
        { "a mine past armour breaks the shield", SquadAbilities.Armour | SquadAbilities.Shield, HitSource.Mine, 3, 4, 0, HitGuard.Shield },
        { "sappers lift the laid mines they stop on", SquadAbilities.Sapper, HitSource.LaidMines, 3, 5, 0, HitGuard.Cleared },
        { "a mine fired on sappers hurts them", SquadAbilities.Sapper, HitSource.Mine, 3, 2, 2, HitGuard.None },
        { "a bomb on sappers hurts them", SquadAbilities.Sapper, HitSource.Bomb, 3, 2, 2, HitGuard.None },
        { "lifted mines leave a shield up", SquadAbilities.Sapper | SquadAbilities.Shield, HitSource.LaidMines, 3, 5, 0, HitGuard.Cleared },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitTakesWhatTheSquadsAbilitiesLetThrough(
        string name, SquadAbilities abilities, HitSource source, int strength, int damage, int taken, HitGuard guard)
    {
        Assert.NotEmpty(name);
        // A squad with the shield ability starts with its shield raised, so the end of the test
        // can tell a spent shield from an untouched one.
        var shielded = (abilities & SquadAbilities.Shield) != 0;
        var squad = new BoardSquad { Strength = strength, Abilities = abilities, ShieldUp = shielded, Offsets = [] };

        // Foresee has to run before Apply, which changes the squad through the ref: after a bomb
        // of 3 on strength 5 a forecast would start from 2.
        var foreseen = HitRule.Foresee(squad, damage, source, out var foreseenGuard);
        var dealt = HitRule.Apply(ref squad, damage, source, out var actualGuard);

        Assert.Equal((taken, guard), (dealt, actualGuard));
        Assert.Equal((taken, guard), (foreseen, foreseenGuard));
        Assert.Equal(strength - taken, squad.Strength);
        // The shield drops only when it was the guard that answered; a hit stopped by armour or
        // lifted by sappers leaves it up.
        Assert.Equal(shielded && guard != HitGuard.Shield, squad.ShieldUp);
    }

    [Fact]
    public void AShieldTakesOnlyTheFirstHitThatReachesIt()
    {
        var squad = new BoardSquad { Strength = 4, Abilities = SquadAbilities.Shield, ShieldUp = true, Offsets = [] };

        var first = HitRule.Apply(ref squad, 3, HitSource.Mine, out var firstGuard);
        var second = HitRule.Apply(ref squad, 3, HitSource.Mine, out var secondGuard);

        Assert.Equal((0, HitGuard.Shield), (first, firstGuard));
        // The first hit spent the shield and took nothing, so the second takes its full 3 from 4
        // and leaves 1.
        Assert.Equal((3, HitGuard.None), (second, secondGuard));
        Assert.Equal(1, squad.Strength);
    }
}

using Drovane.Board.Abilities;

namespace Drovane.Board.Rules;

/// <summary>
/// What a hit does to a squad: the one rule of damage, played by the board's look-aheads and by the live squads
/// alike. The squad's abilities guard first (<see cref="SquadAbilityList.GuardAgainst"/>): armour stops bombs and
/// sappers lift the laid mines they stop on before anything else, so neither touches a shield; a shield takes the
/// first hit that reaches it whole and breaks; a hit past all of them takes its damage from the strength, up to
/// what is left.
/// </summary>
public static class HitRule
{
    /// <summary>
    /// Plays a hit of <paramref name="damage"/> from <paramref name="source"/> on <paramref name="squad"/>: takes
    /// its strength unless a guard stops it (a shield breaks doing so). Returns the strength taken; <paramref name="guard"/> tells what stopped it.
    /// A dead squad or a hit of no damage is left alone.
    /// </summary>
    public static int Apply(ref BoardSquad squad, int damage, HitSource source, out HitGuard guard)
    {
        guard = HitGuard.None;
        if (damage <= 0 || squad.IsDead)
        {
            return 0;
        }

        guard = SquadAbilityList.GuardAgainst(ref squad, squad.Abilities, source);
        if (guard != HitGuard.None)
        {
            return 0;
        }

        var taken = Math.Min(damage, squad.Strength);
        squad.Strength -= taken;
        return taken;
    }

    /// <summary>What a hit would do to <paramref name="squad"/>, leaving it as it is; see <see cref="Apply"/>.</summary>
    public static int Foresee(BoardSquad squad, int damage, HitSource source, out HitGuard guard) =>
        Apply(ref squad, damage, source, out guard);
}

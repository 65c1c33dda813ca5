namespace Drovane.Board.Rules;

/// <summary>
/// What a hit does to a squad: the one rule of damage, played by the board's look-aheads and by the live squads
/// alike. Armour stops bombs and sappers lift the laid mines they stop on before anything else, so neither touches
/// a shield; a shield takes the first hit that reaches it whole and breaks; a hit past all of them takes its damage
/// from the strength, up to what is left.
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

        if (source == HitSource.Bomb && squad.Has(SquadAbilities.Armour))
        {
            guard = HitGuard.Armour;
            return 0;
        }

        if (source == HitSource.LaidMines && squad.Has(SquadAbilities.Sapper))
        {
            guard = HitGuard.Cleared;
            return 0;
        }

        if (squad.ShieldUp)
        {
            squad.ShieldUp = false;
            guard = HitGuard.Shield;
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

using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>
/// Every squad ability, in the order its glyph stands on a badge: the one list a new ability is added to, and
/// what the rules ask of a squad's abilities, worked out once from the definitions so that asking allocates nothing.
/// </summary>
public static class SquadAbilityList
{
    private static readonly SquadAbility[] Abilities =
        [new ArmourAbility(), new ShieldAbility(), new SapperAbility(), new DecoyAbility(), new MedicAbility()];

    public static IReadOnlyList<SquadAbility> All => Abilities;

    /// <summary>The abilities that start a level with a shield up.</summary>
    public static readonly SquadAbilities Shielding = MaskOf(ability => ability.StartsShielded);

    /// <summary>The abilities whose attack costs the player nothing.</summary>
    public static readonly SquadAbilities Harmless = MaskOf(ability => ability.Harmless);

    /// <summary>The abilities that tend the squad in front after each march.</summary>
    public static readonly SquadAbilities Tending = MaskOf(ability => ability.Tends);

    /// <summary>The definition of the single ability <paramref name="flag"/>.</summary>
    public static SquadAbility Of(SquadAbilities flag)
    {
        foreach (var ability in Abilities)
        {
            if (ability.Flag == flag)
            {
                return ability;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(flag), flag, "Not a single ability.");
    }

    /// <summary>
    /// The guard of the first of <paramref name="abilities"/> that stops a hit from <paramref name="source"/>
    /// outright, else that absorbs it (changing <paramref name="squad"/>), else <see cref="HitGuard.None"/>.
    /// </summary>
    public static HitGuard GuardAgainst(ref BoardSquad squad, SquadAbilities abilities, HitSource source)
    {
        if (abilities == SquadAbilities.None)
        {
            return HitGuard.None;
        }

        for (var i = 0; i < Abilities.Length; i++)
        {
            if ((abilities & Abilities[i].Flag) != 0 && Abilities[i].Stops(source))
            {
                return Abilities[i].Guard;
            }
        }

        for (var i = 0; i < Abilities.Length; i++)
        {
            if ((abilities & Abilities[i].Flag) != 0 && Abilities[i].Absorbs(ref squad))
            {
                return Abilities[i].Guard;
            }
        }

        return HitGuard.None;
    }

    /// <summary>The word <paramref name="guard"/> shows instead of a hit's damage; null for an unguarded hit.</summary>
    public static string? WordOf(HitGuard guard) => GuardedBy(guard)?.GuardWord;

    /// <summary>False when a hit met by <paramref name="guard"/> sets nothing off; true for an unguarded hit.</summary>
    public static bool Blasts(HitGuard guard) => GuardedBy(guard)?.GuardBlasts ?? true;

    private static SquadAbility? GuardedBy(HitGuard guard)
    {
        if (guard == HitGuard.None)
        {
            return null;
        }

        for (var i = 0; i < Abilities.Length; i++)
        {
            if (Abilities[i].Guard == guard)
            {
                return Abilities[i];
            }
        }

        return null;
    }

    private static SquadAbilities MaskOf(Func<SquadAbility, bool> has)
    {
        var mask = SquadAbilities.None;
        foreach (var ability in Abilities)
        {
            if (has(ability))
            {
                mask |= ability.Flag;
            }
        }

        return mask;
    }
}

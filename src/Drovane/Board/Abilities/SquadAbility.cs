using Drovane.Board.Rules;

namespace Drovane.Board.Abilities;

/// <summary>
/// One ability a kind of squad may have, whole: its flag, its key in the content and the state file, its glyph on
/// the squad's badge, and its part in the rules (a hit it stops or absorbs and the word shown for it, a shield it
/// starts with, an attack that does no harm, a squad it tends after each march). The rules, the live game, the
/// previews and the autoplay read these through <see cref="SquadAbilityList"/>; none asks which ability it is.
/// </summary>
/// <remarks>An ability holds no state: what changes during a level (a shield broken) is the squad's.</remarks>
public abstract class SquadAbility
{
    /// <summary>The ability's flag among a squad's <see cref="SquadAbilities"/>.</summary>
    public abstract SquadAbilities Flag { get; }

    /// <summary>The ability's name in the squad files and the state file.</summary>
    public abstract string Key { get; }

    /// <summary>The ability's glyph, one character of the badge's font.</summary>
    public abstract string Glyph { get; }

    /// <summary>The guard this ability puts up against some hits, or <see cref="HitGuard.None"/>.</summary>
    public virtual HitGuard Guard => HitGuard.None;

    /// <summary>The word its guard shows where a hit would have taken strength ("armour"); null without a guard.</summary>
    public virtual string? GuardWord => null;

    /// <summary>
    /// False when a hit this ability guards sets nothing off (sappers lift the mines): no explosion, no blast.
    /// </summary>
    public virtual bool GuardBlasts => true;

    /// <summary>True when a squad with the ability starts each level with its shield up.</summary>
    public virtual bool StartsShielded => false;

    /// <summary>True when the squad's attack on the player's line costs the player nothing (a decoy).</summary>
    public virtual bool Harmless => false;

    /// <summary>True when, after each march, the squad restores 1 strength to the squad in front of it (a medic).</summary>
    public virtual bool Tends => false;

    /// <summary>
    /// True when a hit from <paramref name="source"/> takes nothing at all from a squad with the ability, before any
    /// shield (armour stops bombs): the hit meets <see cref="Guard"/>.
    /// </summary>
    public virtual bool Stops(HitSource source) => false;

    /// <summary>
    /// True when the squad takes a hit that got past every <see cref="Stops"/> whole, changing it (a shield breaks):
    /// the hit meets <see cref="Guard"/> and takes nothing.
    /// </summary>
    public virtual bool Absorbs(ref BoardSquad squad) => false;

    public override string ToString() => Key;
}

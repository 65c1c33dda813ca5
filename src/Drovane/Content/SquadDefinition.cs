/*
 * Carries what a squad file says about one kind of squad: numbers, ability flags and the texts
 * shown to the player. The JSON reader fills the properties, and the attributes state their
 * limits. Shape and unit model stay in the template that Template names, so several squads can
 * share one. Gives turns an ability key into the matching flag.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("A kind of squad: its template, strength, speed and damage.")]
public sealed record SquadDefinition
{
    /// <summary>
    /// JsonRequired asks only that the key be present; an explicit null still satisfies it, hence
    /// the nullable type.
    /// </summary>
    [JsonRequired]
    [Description("The squad's shape: a file of templates/squads.")]
    [ContentReference("templates/squads")]
    public string? Template { get; set; }

    /// <summary>
    /// Infantry or vehicle is decided by the template, not here, so the range takes the vehicle's
    /// limit for both.
    /// </summary>
    [JsonRequired]
    [Description("Infantry: the number of soldiers (at most 20); a vehicle: its health (at most 99).")]
    [ContentRange(1, ContentLimits.MaxVehicleHealth)]
    public int Power { get; set; } = 1;

    [JsonRequired]
    [Description("The most cells it marches per turn; 0 never moves.")]
    [ContentRange(0, ContentLimits.MaxMoveSpeed)]
    public int MoveSpeed { get; set; } = 1;

    /// <summary>
    /// Optional, unlike the numbers above: a file that omits it gets 1, and a harmless squad must
    /// write 0.
    /// </summary>
    [Description("Health the player loses from its attack; 0 attacks harmlessly.")]
    [ContentRange(0, ContentLimits.MaxDamage)]
    public int Damage { get; set; } = 1;

    [Description("Seconds its units show their attack; the damage always lands 1 second after the attack starts.")]
    [ContentRange(0, ContentLimits.MaxAttackDuration)]
    public float AttackDuration { get; set; } = 1f;

    /// <summary>
    /// Each ability flag is off unless the file sets it, and also needs its own arm in Gives;
    /// without one, Gives answers false for its key. Keys match by exact case.
    /// </summary>
    [Description("Armour: bombs cannot hurt the squad, only mines (fired on it, or laid where it stops).")]
    public bool Armour { get; set; }

    [Description("A shield: the first hit that gets past any armour takes nothing from the squad and breaks the shield.")]
    public bool Shield { get; set; }

    [Description("Sappers: the laid mines the squad stops on are lifted without harm; mines fired on it still hurt it.")]
    public bool Sapper { get; set; }

    /// <summary>
    /// Independent of Damage, which keeps its value here even when this is true.
    /// </summary>
    [Description("A decoy: the squad marches and attacks like any other, but its attack costs the player nothing.")]
    public bool Decoy { get; set; }

    [Description("A medic: after each march the squad restores 1 strength to the squad right in front of it (else one on its own cell), up to its full strength.")]
    public bool Medic { get; set; }

    /// <summary>
    /// True when the file gives the squad the ability whose key (<see cref="Board.Abilities.SquadAbility.Key"/>) is
    /// <paramref name="key"/>: each ability is a flag of the squad file under its own key.
    /// </summary>
    public bool Gives(string key) => key switch
    {
        "armour" => Armour,
        "shield" => Shield,
        "sapper" => Sapper,
        "decoy" => Decoy,
        "medic" => Medic,
        _ => false,
    };

    /// <summary>
    /// Stays null when the file omits it; the file's name is not known here.
    /// </summary>
    [Description("The name the player reads; the file's name without it.")]
    [ContentText(ContentLimits.MaxTitleLength)]
    public string? Title { get; set; }

    [Description("One or two sentences on what the squad does, shown the first time a player meets it.")]
    [ContentText(ContentLimits.MaxCardLength)]
    public string? Card { get; set; }
}

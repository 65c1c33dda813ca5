using Drovane.Board.Rules;

namespace Drovane.Board;

/// <summary>
/// How the player reads a squad's abilities: the glyph each puts on the squad's badge (a shield's goes when it breaks), the word its guard shows
/// where a hit would have taken strength, and the key the state file reports it by. Made once, so asking
/// allocates nothing.
/// </summary>
public static class SquadAbilityTexts
{
    /// <summary>Every ability in the order its glyph stands on a badge.</summary>
    public static readonly SquadAbilities[] All = [SquadAbilities.Armour, SquadAbilities.Shield, SquadAbilities.Sapper, SquadAbilities.Decoy, SquadAbilities.Medic];

    private static readonly string[] GlyphsByMask = MakeGlyphs();

    /// <summary>The ability's glyph, one character of the badge's font.</summary>
    public static string GlyphOf(SquadAbilities ability) => ability switch
    {
        SquadAbilities.Armour => "\u25C6",
        SquadAbilities.Shield => "\u2B21",
        SquadAbilities.Sapper => "\u2692",
        SquadAbilities.Decoy => "\u25CE",
        SquadAbilities.Medic => "\u271A",
        _ => throw new ArgumentOutOfRangeException(nameof(ability), ability, "Not a single ability."),
    };

    /// <summary>The ability's name in the state file and the content.</summary>
    public static string KeyOf(SquadAbilities ability) => ability switch
    {
        SquadAbilities.Armour => "armour",
        SquadAbilities.Shield => "shield",
        SquadAbilities.Sapper => "sapper",
        SquadAbilities.Decoy => "decoy",
        SquadAbilities.Medic => "medic",
        _ => throw new ArgumentOutOfRangeException(nameof(ability), ability, "Not a single ability."),
    };

    /// <summary>The glyphs of every ability in <paramref name="abilities"/>, in badge order; empty for none.</summary>
    public static string GlyphsOf(SquadAbilities abilities) =>
        GlyphsByMask[(int)abilities & (GlyphsByMask.Length - 1)];

    /// <summary>What a decoy's harmless attack on the line is called where an attack would show "!".</summary>
    public const string FeintWord = "decoy";

    /// <summary>The word a guarded hit shows instead of its damage ("armour"); null for an unguarded hit.</summary>
    public static string? WordOf(HitGuard guard) => guard switch
    {
        HitGuard.Armour => "armour",
        HitGuard.Shield => "shield",
        HitGuard.Cleared => "clears mine",
        _ => null,
    };

    private static string[] MakeGlyphs()
    {
        var texts = new string[1 << All.Length];
        for (var mask = 0; mask < texts.Length; mask++)
        {
            var glyphs = string.Empty;
            foreach (var ability in All)
            {
                if (((SquadAbilities)mask & ability) != 0)
                {
                    glyphs += GlyphOf(ability);
                }
            }

            texts[mask] = glyphs;
        }

        return texts;
    }
}

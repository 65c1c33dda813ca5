using Drovane.Board.Abilities;
using Drovane.Board.Rules;

namespace Drovane.Board;

/// <summary>
/// How the player reads a squad's abilities, as their definitions (<see cref="SquadAbilityList"/>) give it: the
/// glyph each puts on the squad's badge (a shield's goes when it breaks), the word its guard shows where a hit would
/// have taken strength, and the key the state file reports it by. Made once, so asking allocates nothing.
/// </summary>
public static class SquadAbilityTexts
{
    /// <summary>Every ability in the order its glyph stands on a badge.</summary>
    public static readonly SquadAbilities[] All = [.. SquadAbilityList.All.Select(ability => ability.Flag)];

    private static readonly string[] GlyphsByMask = MakeGlyphs();

    /// <summary>The ability's glyph, one character of the badge's font.</summary>
    public static string GlyphOf(SquadAbilities ability) => SquadAbilityList.Of(ability).Glyph;

    /// <summary>The ability's name in the state file and the content.</summary>
    public static string KeyOf(SquadAbilities ability) => SquadAbilityList.Of(ability).Key;

    /// <summary>The glyphs of every ability in <paramref name="abilities"/>, in badge order; empty for none.</summary>
    public static string GlyphsOf(SquadAbilities abilities) =>
        GlyphsByMask[(int)abilities & (GlyphsByMask.Length - 1)];

    /// <summary>What a harmless attack on the line is called where an attack would show "!".</summary>
    public const string FeintWord = DecoyAbility.FeintWord;

    /// <summary>The word a guarded hit shows instead of its damage ("armour"); null for an unguarded hit.</summary>
    public static string? WordOf(HitGuard guard) => SquadAbilityList.WordOf(guard);

    private static string[] MakeGlyphs()
    {
        var texts = new string[1 << All.Length];
        for (var mask = 0; mask < texts.Length; mask++)
        {
            var glyphs = string.Empty;
            foreach (var ability in SquadAbilityList.All)
            {
                if (((SquadAbilities)mask & ability.Flag) != 0)
                {
                    glyphs += ability.Glyph;
                }
            }

            texts[mask] = glyphs;
        }

        return texts;
    }
}

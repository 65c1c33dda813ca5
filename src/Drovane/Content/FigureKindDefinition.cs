/*
 * Carries one figure kind's optional texts, each null when the content omits it;
 * FigureKindsDefinition.WordsOf picks the record for a kind by name.
 */
using System.ComponentModel;

namespace Drovane.Content;

[Description("A figure kind's words.")]
public sealed record FigureKindDefinition
{
    [Description("The kind's name as the player reads it; the kind's own name without it.")]
    [ContentText(ContentLimits.MaxTitleLength)]
    public string? Title { get; set; }

    [Description("What the kind does, shown the first time the player is dealt it.")]
    [ContentText(ContentLimits.MaxCardLength)]
    public string? Card { get; set; }
}

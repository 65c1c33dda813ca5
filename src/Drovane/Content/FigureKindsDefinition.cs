using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

/// <summary>The figure kinds' words, under the kinds' own names (one property per <see cref="Player.FigureType"/>).</summary>
[Description("What the player is told about each kind of figure; a kind left out has no card.")]
public sealed record FigureKindsDefinition
{
    [JsonPropertyName(nameof(Player.FigureType.Mines))]
    [Description("The Mines figures' words.")]
    public FigureKindDefinition? Mines { get; set; }

    [JsonPropertyName(nameof(Player.FigureType.Bombs))]
    [Description("The Bombs figures' words.")]
    public FigureKindDefinition? Bombs { get; set; }

    /// <summary>The words of the kind named <paramref name="kind"/>, or null when the file leaves it out.</summary>
    public FigureKindDefinition? WordsOf(string kind)
    {
        (string Kind, FigureKindDefinition? Words)[] kinds =
        [
            (nameof(Player.FigureType.Mines), Mines),
            (nameof(Player.FigureType.Bombs), Bombs),
        ];
        foreach (var (name, words) in kinds)
        {
            if (name == kind)
            {
                return words;
            }
        }

        return null;
    }
}

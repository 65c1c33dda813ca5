/*
 * Holds the campaign's level order as a plain list of file names, so a level's place in the list
 * is its place in play.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("The levels in play order.")]
public sealed record CatalogDefinition
{
    /// <summary>
    /// CountsReadItems stays false, so an unreadable name, kept as null, still counts toward Min.
    /// </summary>
    [JsonRequired]
    [Description("The names of files in levels/ (without .json), in the order they are played; a name that cannot be read is null.")]
    [ContentCount(
        Min = 1,
        Max = ContentLimits.MaxLevels,
        TooFew = "the catalogue needs at least one level",
        TooMany = "{count} levels; a catalogue has at most {max}")]
    [ContentItem("expected the name of a file in levels/, found {found}")]
    public IReadOnlyList<string?> Levels { get; set; } = [];
}

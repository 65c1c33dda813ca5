/*
 * Describes one figure of a pool as read from JSON, with its limits declared as attributes on the
 * data instead of enforced by code in the record.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;
using Drovane.Player;

namespace Drovane.Content;

[Description("One figure of a pool: its kind and its blocks.")]
public sealed record FigureDefinition
{
    /// <summary>
    /// Required because an omitted enum would otherwise silently become its zero value.
    /// </summary>
    [JsonRequired]
    [Description("Bombs: a plane strikes the squads under the blocks; Mines: the mortar lays a mine under each block.")]
    public FigureType Type { get; set; }

    /// <summary>
    /// The empty default avoids null but breaks the one-block minimum, so it is no valid figure.
    /// </summary>
    [JsonRequired]
    [Description("The figure's blocks; a Mines figure's highest powers add up to at most 40 mines.")]
    [ContentCount(
        Min = 1,
        Max = ContentLimits.MaxBlocksPerFigure,
        CountsReadItems = true,
        TooFew = "a figure needs at least one block",
        TooMany = "{count} blocks; a figure has at most {max}")]
    public IReadOnlyList<BlockDefinition> Blocks { get; set; } = [];
}

/*
 * Holds a pool file's data for the JSON reader to fill; the attributes carry the limits and the
 * messages for values outside them.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("A figure pool: the figures the player is dealt.")]
public sealed record PoolDefinition
{
    /// <summary>
    /// JsonRequired rejects a file without this key, so the initial 1 stands only in objects made
    /// in code.
    /// </summary>
    [JsonRequired]
    [Description("The size of a freshly dealt hand; a fresh hand never holds two figures of the same entry.")]
    [ContentRange(1, ContentLimits.MaxFiguresInHand)]
    public int FiguresInHand { get; set; } = 1;

    [JsonRequired]
    [Description("The figures the hand is dealt from.")]
    [ContentCount(
        Min = 1,
        Max = ContentLimits.MaxFiguresPerPool,
        CountsReadItems = true,
        TooFew = "a pool needs at least one figure, or the hand could not be dealt",
        TooMany = "{count} figures; a pool has at most {max}")]
    public IReadOnlyList<FigureDefinition> Figures { get; set; } = [];
}

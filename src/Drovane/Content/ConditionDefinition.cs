/*
 * States what starts a wave, with Type choosing between a turn limit and an empty board.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("When a wave begins: after a number of turns (Turn) or once no squad is left (Units).")]
[ContentUnion("condition", "Turn", "Units")]
public sealed record ConditionDefinition
{
    [JsonRequired]
    [Description("Turn: after turnCount turns of the wave before, or at once on a clear board; Units: when no squad is left.")]
    public string? Type { get; set; }

    /// <summary>
    /// Not required, so a Turn condition without it keeps 1. A Units condition holds that 1 too, so
    /// check Type before using it.
    /// </summary>
    [Description("The most turns the wave before lasts (0 and 1 both mean after every turn).")]
    [ContentForTypes("Turn", Refusal = "a Units condition takes no turn count")]
    [ContentRange(0, ContentLimits.MaxTurnCount)]
    public int TurnCount { get; set; } = 1;
}

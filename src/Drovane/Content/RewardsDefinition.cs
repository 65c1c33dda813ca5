/*
 * Holds the pay table, where position stands for level: with [100, 150], the third level pays 150,
 * and inserting an entry shifts all later ones.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("The money paid for winning each level.")]
public sealed record RewardsDefinition
{
    [JsonRequired]
    [Description("Entry 0 pays for the first level; levels past the end of the table pay its last entry.")]
    [ContentCount(Min = 1, TooFew = "the reward table needs at least one entry")]
    [ContentRange(0, ContentLimits.MaxReward)]
    public IReadOnlyList<int> Rewards { get; set; } = [];
}

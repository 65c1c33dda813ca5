/*
 * Holds a level's waves in playing order. The first needs a ChangeFiguresPool command because no
 * earlier wave could have set a pool, so reordering waves can break that rule.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("A level's waves.")]
public sealed record ScenarioDefinition
{
    [JsonRequired]
    [Description("The first wave begins at once and must set a figure pool; each later one when its condition holds.")]
    [ContentCount(
        Min = 1,
        Max = ContentLimits.MaxWaves,
        TooFew = "a scenario needs at least one wave",
        TooMany = "{count} waves; a level has at most {max}")]
    [ContentFirstItem("commands", "ChangeFiguresPool")]
    public IReadOnlyList<WaveDefinition> Waves { get; set; } = [];
}

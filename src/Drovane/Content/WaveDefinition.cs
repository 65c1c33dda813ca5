/*
 * Pairs a wave's start condition with its commands; an omitted condition stays null here, and
 * omitted commands leave an empty list.
 */
using System.ComponentModel;

namespace Drovane.Content;

[Description("One wave: when it begins and what it does then.")]
public sealed record WaveDefinition
{
    [Description("When the wave may begin, counted from the start of the wave before; by default after one turn.")]
    public ConditionDefinition? Condition { get; set; }

    [Description("What happens together when the wave begins.")]
    public IReadOnlyList<CommandDefinition> Commands { get; set; } = [];
}

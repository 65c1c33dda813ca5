/*
 * Describes one level as read from JSON, where the board, the template and the scenario must be
 * written and the remaining texts and par may be left out. JsonRequired checks only that a
 * property is present, which is why the template and scenario are still typed as nullable.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;
using Platform.Mathematics;

namespace Drovane.Content;

[Description("One level: its board, its look and its waves.")]
public sealed record LevelDefinition
{
    /// <summary>
    /// The one-by-one default only fills the property until the required value is read.
    /// </summary>
    [JsonRequired]
    [Description("The board as [columns, rows].")]
    [ContentRange(1, ContentLimits.MaxBoardSide, Message = "a board of {x} x {y} cells; each side must be {min} to {max} cells")]
    public Vec2i GridSize { get; set; } = Vec2i.One;

    [JsonRequired]
    [Description("The level's look: a file of templates/levels.")]
    [ContentReference("templates/levels")]
    public string? Template { get; set; }

    [JsonRequired]
    [Description("The waves of squads and the pools of figures, in order.")]
    public ScenarioDefinition? Scenario { get; set; }

    [Description("The level's name, shown as the level opens.")]
    [ContentText(ContentLimits.MaxTitleLength)]
    public string? Title { get; set; }

    [Description("The idea the level asks the player to find, in a short phrase (\"armour ignores bombs\").")]
    [ContentText(ContentLimits.MaxIdeaLength)]
    public string? Idea { get; set; }

    /// <summary>
    /// Null means the level has no par; zero cannot say so, as the range starts at 1.
    /// </summary>
    [Description("The number of moves within which a good player wins the level.")]
    [ContentRange(1, ContentLimits.MaxPar)]
    public int? Par { get; set; }
}

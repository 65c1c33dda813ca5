/*
 * Describes one step of a wave as a flat record whose Type decides which of the other properties
 * are read, required or refused.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("What a wave does: bring a squad through a door (SpawnUnit) or deal from another pool (ChangeFiguresPool).")]
[ContentUnion("command", "SpawnUnit", "ChangeFiguresPool")]
public sealed record CommandDefinition
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so this stays const with its
    /// placeholders unfilled.
    /// </summary>
    private const string Refusal = "a {type} command takes no '{property}'";

    [JsonRequired]
    [Description("SpawnUnit: a squad comes out of a door; ChangeFiguresPool: the hand is dealt from another pool from now on.")]
    public string? Type { get; set; }

    /// <summary>
    /// Null keeps a missing column apart from door 0. The range only knows the widest board, 30
    /// columns: on a board of 6, column 10 passes here though the last door is 5.
    /// </summary>
    [Description("The column whose door the squad comes out of, 0 to columns - 1; a wide squad must fit from it.")]
    [ContentForTypes("SpawnUnit", Required = true, Refusal = Refusal)]
    [ContentRange(0, ContentLimits.MaxBoardSide - 1)]
    public int? Column { get; set; }

    [Description("The squad: a file of squads.")]
    [ContentForTypes("SpawnUnit", Required = true, Refusal = Refusal)]
    [ContentReference("squads")]
    public string? Squad { get; set; }

    [Description("The figure pool: a file of pools.")]
    [ContentForTypes("ChangeFiguresPool", Required = true, Refusal = Refusal)]
    [ContentReference("pools")]
    public string? Pool { get; set; }
}

/*
 * Describes a squad's shape as its file writes it: kind, covered cells, unit model and banner.
 * Optional looks start from the values of a fresh SquadLook, so an omitted key and a look made in
 * code agree.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;
using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Content;

[Description("A squad's shape: infantry or vehicle, its footprint, its formation and its unit model.")]
public sealed record SquadTemplateDefinition
{
    /// <summary>
    /// Shared by the property initialisers below; a default changed in SquadLook changes here too.
    /// </summary>
    private static readonly SquadLook Defaults = new();

    [JsonRequired]
    [Description("Units: soldiers, one lost per point of damage; Vehicle: one vehicle with its health on a banner.")]
    public SquadType Kind { get; set; }

    /// <summary>
    /// Left empty when omitted, not filled with [0, 0]. Offsets count from the anchor cell, so [[0,
    /// 0], [1, 0]] covers it and the next column, with its centre at (0.5, 0).
    /// </summary>
    [Description("The cells the squad covers as [column, row] offsets from its own cell; by default that cell alone.")]
    [ContentCount(Max = ContentLimits.MaxFootprintCells, TooMany = "{count} cells; a footprint covers at most {max}")]
    [ContentRange(-ContentLimits.MaxOffset, ContentLimits.MaxOffset, Message = OffsetMessage)]
    public IReadOnlyList<Vec2i> Footprint { get; set; } = [];

    [JsonRequired]
    [Description("The unit model: a file of templates/units.")]
    [ContentReference("templates/units")]
    public string? Unit { get; set; }

    [Description("How widely the soldiers stand.")]
    [ContentRange(0, 5)]
    public float FormationRadius { get; set; } = Defaults.FormationRadius;

    [Description("A vehicle's health banner: its height above the board.")]
    [ContentRange(0, 10)]
    public float BannerHeight { get; set; } = Defaults.BannerHeight;

    [Description("A vehicle's health banner: its colour.")]
    public Color BannerColor { get; set; } = Defaults.BannerColor;

    [Description("A vehicle's health banner: the colour of its number.")]
    public Color BannerTextColor { get; set; } = Defaults.BannerTextColor;

    /// <summary>
    /// Must be a constant to serve as an attribute argument. The braces are literal text, not
    /// interpolation, so keep the placeholder names intact.
    /// </summary>
    internal const string OffsetMessage = "the offset {value} is beyond any board; each number must be {min} to {max}";
}

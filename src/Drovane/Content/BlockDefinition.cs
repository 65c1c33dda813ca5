/*
 * Carries one block of a figure from the content files: where it sits and how strong it is, with
 * the limits on both stated as attributes.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;
using Platform.Mathematics;

namespace Drovane.Content;

[Description("One block of a figure.")]
public sealed record BlockDefinition
{
    /// <summary>
    /// MaxOffset is 30 - 1 = 29, so each part runs from -29 to 29.
    /// </summary>
    [JsonRequired]
    [Description("The block's [column, row] offset within the figure.")]
    [ContentRange(-ContentLimits.MaxOffset, ContentLimits.MaxOffset, Message = SquadTemplateDefinition.OffsetMessage)]
    public Vec2i Coords { get; set; } = Vec2i.Zero;

    [JsonRequired]
    [Description("The block's power: a number, or [lowest, highest] with both possible.")]
    [ContentPower]
    [JsonConverter(typeof(PowerJsonConverter))]
    [ContentRange(0, ContentLimits.MaxBlockPower)]
    public Vec2i Power { get; set; } = Vec2i.One;
}

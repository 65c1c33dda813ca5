/*
 * Holds the explosion looks for hits and destroyed vehicles, both demanded of the content JSON,
 * and an optional impact block that stays null when left out; DefinitionReader can fill it through
 * the setters.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Drovane.Content;

[Description("The small and the big explosion, and how a hit lands on screen.")]
public sealed record DamageDefinition
{
    [JsonRequired]
    [Description("Shown at every squad that is hit.")]
    public EffectLook SmallExplosion { get; set; } = new();

    [JsonRequired]
    [Description("Shown when a vehicle is destroyed.")]
    public EffectLook BigExplosion { get; set; } = new();

    [Description("How every hit lands on screen; without it a hit shows only its explosion.")]
    public ImpactDefinition? Impact { get; set; }
}

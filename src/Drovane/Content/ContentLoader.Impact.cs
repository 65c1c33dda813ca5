/*
 * Turns an impact object of the JSON into an ImpactConfig, member by member. The nested objects
 * are read first, and the config is then filled from them and from the plain numbers beside them.
 * No nested object is required: a missing effect gives no template and zero particles, while a
 * missing shake or number gives the defaults.
 */
using Drovane.Presentation;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// The same eight names that ReadImpact asks for, so a member added to one belongs in the other
    /// too.
    /// </summary>
    private static readonly string[] ImpactProperties =
        ["flash", "debris", "smoke", "growthPerDamage", "maxGrowth", "vehicleGrowth", "shake", "number"];

    private static ImpactConfig ReadImpact(ObjectReader impact)
    {
        // A fresh config supplies the fallback values, so the defaults are written only in
        // ImpactConfig.
        var defaults = new ImpactConfig();
        var flash = impact.Object("flash", required: false, EffectProperties) is { } f ? ReadEffect(f) : null;
        var debris = impact.Object("debris", required: false, EffectProperties) is { } d ? ReadEffect(d) : null;
        var smoke = impact.Object("smoke", required: false, EffectProperties) is { } s ? ReadEffect(s) : null;
        // When the object is absent, the ?. calls below yield null and ?? picks the default; when
        // it is present without a member, the same default is passed as the fallback.
        var shake = impact.Object("shake", required: false, "fromDamage", "seconds", "strength");
        var number = impact.Object("number", required: false, "seconds", "rise", "height", "size", "color");
        return new ImpactConfig
        {
            Flash = flash is null ? null : new ImpactParticlesTemplate("Impact Flash", flash),
            Debris = debris is null ? null : new ImpactParticlesTemplate("Impact Debris", debris),
            Smoke = smoke is null ? null : new ImpactParticlesTemplate("Impact Smoke", smoke),
            FlashParticles = flash?.Particles ?? 0,
            DebrisParticles = debris?.Particles ?? 0,
            SmokeParticles = smoke?.Particles ?? 0,
            GrowthPerDamage = impact.Float("growthPerDamage", defaults.GrowthPerDamage, 0f, 5f),
            MaxGrowth = impact.Float("maxGrowth", defaults.MaxGrowth, 1f, 10f),
            VehicleGrowth = impact.Float("vehicleGrowth", defaults.VehicleGrowth, 1f, 10f),
            ShakeFromDamage = shake?.Int("fromDamage", defaults.ShakeFromDamage, 1, 1000) ?? defaults.ShakeFromDamage,
            ShakeSeconds = shake?.Float("seconds", defaults.ShakeSeconds, 0f, 5f) ?? defaults.ShakeSeconds,
            ShakeStrength = shake?.Float("strength", defaults.ShakeStrength, 0f, 2f) ?? defaults.ShakeStrength,
            NumberSeconds = number?.Float("seconds", defaults.NumberSeconds, 0f, 10f) ?? defaults.NumberSeconds,
            NumberRise = number?.Float("rise", defaults.NumberRise, -5f, 5f) ?? defaults.NumberRise,
            NumberHeight = number?.Float("height", defaults.NumberHeight, -5f, 10f) ?? defaults.NumberHeight,
            NumberFontSize = number?.Float("size", defaults.NumberFontSize, 4f, 200f) ?? defaults.NumberFontSize,
            NumberColor = number?.Color("color", defaults.NumberColor) ?? defaults.NumberColor,
        };
    }
}

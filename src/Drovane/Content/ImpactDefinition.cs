/*
 * Holds the settings for how a hit is shown, as plain data that the JSON loader fills.
 * ImpactDefinition carries the growth numbers and optional parts, two of which, the shake and the
 * damage number, have their own records below. A part left out stays null, so readers must handle
 * that, while a number left out of a part that is present keeps its initializer.
 */
using System.ComponentModel;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a hit lands on screen: the flash, debris and smoke thrown at the squad, their growth with the damage, the shake and the number.</summary>
[Description("How a hit lands on screen: the flash, debris and smoke thrown at the squad, how they grow with the damage, the camera's shake and the floating damage number.")]
public sealed record ImpactDefinition
{
    [Description("The flash at the squad hit; its particles are thrown once per hit.")]
    public EffectLook? Flash { get; set; }

    [Description("The debris thrown up by a hit.")]
    public EffectLook? Debris { get; set; }

    [Description("The smoke left by a hit.")]
    public EffectLook? Smoke { get; set; }

    /// <summary>
    /// Damage of 1 adds nothing. At the default 0.2, damage of 3 is two points above 1 and so adds
    /// 0.4 to the growth.
    /// </summary>
    [Description("How much bigger the blast gets per point of damage above 1 (size, reach and particle count).")]
    [ContentRange(0, 5)]
    public float GrowthPerDamage { get; set; } = 0.2f;

    /// <summary>
    /// The lower bound of 1 keeps the cap from shrinking a hit below its base size.
    /// </summary>
    [Description("The largest growth a hit can have.")]
    [ContentRange(1, 10)]
    public float MaxGrowth { get; set; } = 2.5f;

    /// <summary>
    /// Set apart from MaxGrowth although both default to 2.5, so changing one leaves the other as
    /// it was.
    /// </summary>
    [Description("The growth of a vehicle's destruction, whatever the damage that did it.")]
    [ContentRange(1, 10)]
    public float VehicleGrowth { get; set; } = 2.5f;

    [Description("The camera's shake on a big hit.")]
    public ShakeDefinition? Shake { get; set; }

    [Description("The damage number that rises over a squad hit.")]
    public DamageNumberDefinition? Number { get; set; }
}

/// <summary>The camera's shake on a big hit.</summary>
[Description("The camera's shake on a big hit.")]
public sealed record ShakeDefinition
{
    [Description("The smallest damage that shakes the camera; a destroyed vehicle always does.")]
    [ContentRange(1, 1000)]
    public int FromDamage { get; set; } = 3;

    [Description("Seconds the shake lasts.")]
    [ContentRange(0, 5)]
    public float Seconds { get; set; } = 0.35f;

    [Description("World units the camera moves at a blast of growth 1; the shake grows with the blast.")]
    [ContentRange(0, 2)]
    public float Strength { get; set; } = 0.06f;
}

/// <summary>The damage number that rises over a squad hit.</summary>
[Description("The damage number that rises over a squad hit.")]
public sealed record DamageNumberDefinition
{
    /// <summary>
    /// Zero is inside the allowed range because it is the way to turn the numbers off.
    /// </summary>
    [Description("Seconds a number stays up; 0 shows none.")]
    [ContentRange(0, 10)]
    public float Seconds { get; set; } = 1.1f;

    /// <summary>
    /// The range admits negative values, with which a number sinks instead of rising.
    /// </summary>
    [Description("World units a number rises over its life.")]
    [ContentRange(-5, 5)]
    public float Rise { get; set; } = 0.8f;

    [Description("World units over the squad where a number appears.")]
    [ContentRange(-5, 10)]
    public float Height { get; set; } = 0.9f;

    [Description("The number's font size.")]
    [ContentRange(4, 200)]
    public float Size { get; set; } = 44f;

    [Description("The number's colour.")]
    public Color Color { get; set; } = new(1f, 0.86f, 0.3f);
}

using Platform.Mathematics;
using Platform.Particles;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// How a hit lands on screen: the flash, debris and smoke thrown at the squad (each a particle system that
/// emits its particles per hit), how they grow with the damage, the camera shake of a big hit and the
/// floating damage number.
/// </summary>
public sealed record ImpactConfig
{
    /// <summary>A hit that shows nothing: no particles, no shake, no number.</summary>
    public static ImpactConfig None { get; } = new() { NumberSeconds = 0f, ShakeFromDamage = int.MaxValue };

    public ITemplate<ParticleSystem>? Flash { get; init; }

    public ITemplate<ParticleSystem>? Debris { get; init; }

    public ITemplate<ParticleSystem>? Smoke { get; init; }

    /// <summary>Particles of each kind for a hit of 1, before the growth.</summary>
    public int FlashParticles { get; init; }

    public int DebrisParticles { get; init; }

    public int SmokeParticles { get; init; }

    /// <summary>How much bigger the blast gets per point of damage above 1 (size, reach and particle count).</summary>
    public float GrowthPerDamage { get; init; } = 0.2f;

    /// <summary>The largest growth a hit can have.</summary>
    public float MaxGrowth { get; init; } = 2.5f;

    /// <summary>The growth of a vehicle's destruction, whatever the damage that did it.</summary>
    public float VehicleGrowth { get; init; } = 2.5f;

    /// <summary>The smallest damage that shakes the camera; a destroyed vehicle always does.</summary>
    public int ShakeFromDamage { get; init; } = 3;

    public float ShakeSeconds { get; init; } = 0.35f;

    /// <summary>World units the camera moves at a shake of growth 1; the shake grows with the blast.</summary>
    public float ShakeStrength { get; init; } = 0.06f;

    /// <summary>Real seconds a damage number stays up; 0 shows none.</summary>
    public float NumberSeconds { get; init; } = 1.1f;

    /// <summary>World units a damage number rises over its life.</summary>
    public float NumberRise { get; init; } = 0.8f;

    /// <summary>World units over the squad where a damage number appears.</summary>
    public float NumberHeight { get; init; } = 0.9f;

    public float NumberFontSize { get; init; } = 44f;

    public Color NumberColor { get; init; } = new(1f, 0.86f, 0.3f);

    /// <summary>The growth of a blast: 1 for a hit of 1, more per point of damage, up to <see cref="MaxGrowth"/>.</summary>
    public float GrowthOf(int damage, bool vehicleDestroyed)
    {
        var growth = Math.Clamp(1f + ((Math.Max(1, damage) - 1) * GrowthPerDamage), 1f, Math.Max(1f, MaxGrowth));
        return vehicleDestroyed ? Math.Max(growth, VehicleGrowth) : growth;
    }

    /// <summary>True when a hit is big enough to shake the camera.</summary>
    public bool Shakes(int damage, bool vehicleDestroyed) => vehicleDestroyed || damage >= ShakeFromDamage;
}

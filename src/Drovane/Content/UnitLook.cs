using System.Numerics;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a unit model looks: a soldier (uniform, skin, optional gun) or a vehicle (hull, tower, size, aim).</summary>
public sealed record UnitLook
{
    public UnitKind Kind { get; init; }

    /// <summary>A size factor for the whole model.</summary>
    public float Scale { get; init; } = 1f;

    public Color Uniform { get; init; } = new(0.36f, 0.42f, 0.23f);

    public Color Skin { get; init; } = new(0.88f, 0.7f, 0.55f);

    public Color Helmet { get; init; } = new(0.3f, 0.35f, 0.2f);

    /// <summary>A soldier's gun, or null for a soldier without one.</summary>
    public GunLook? Gun { get; init; }

    public Color Hull { get; init; } = new(0.34f, 0.38f, 0.24f);

    public Color Turret { get; init; } = new(0.29f, 0.33f, 0.2f);

    public Color Tracks { get; init; } = new(0.16f, 0.16f, 0.16f);

    /// <summary>The vehicle's hull: width, height and length.</summary>
    public Vector3 Size { get; init; } = new(0.7f, 0.3f, 0.85f);

    public float AimDuration { get; init; } = 0.35f;

    public EffectLook Muzzle { get; init; } = new()
    {
        Particles = 4,
        Lifetime = 0.08f,
        Speed = 1.5f,
        Spread = 0.3f,
        Size = 0.12f,
        Color = new(1f, 0.85f, 0.3f),
        FadeColor = new(1f, 0.5f, 0.1f),
    };

    /// <summary>A vehicle's smoke after its first hit, or null for none.</summary>
    public EffectLook? Smoke { get; init; } = new()
    {
        Particles = 0,
        Rate = 6f,
        Lifetime = 1.2f,
        Speed = 0.6f,
        Spread = 0.3f,
        Size = 0.15f,
        EndSize = 0.35f,
        Color = new(0.35f, 0.35f, 0.35f),
        FadeColor = new(0.7f, 0.7f, 0.7f),
        Gravity = -0.3f,
    };
}

using System.ComponentModel;
using System.Numerics;
using System.Text.Json.Serialization;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a unit model looks: a soldier (uniform, skin, optional gun) or a vehicle (hull, tower, size, aim).</summary>
[Description("A unit model: a soldier (uniform, skin, optional gun) or a vehicle (hull, tower, size, aim).")]
public sealed record UnitLook
{
    [JsonRequired]
    [Description("Soldier or Vehicle.")]
    public UnitKind Kind { get; set; }

    /// <summary>A size factor for the whole model.</summary>
    [Description("Sizes the whole model.")]
    [ContentRange(0.1, 5)]
    public float Scale { get; set; } = 1f;

    [Description("A soldier's uniform.")]
    public Color Uniform { get; set; } = new(0.36f, 0.42f, 0.23f);

    [Description("A soldier's skin.")]
    public Color Skin { get; set; } = new(0.88f, 0.7f, 0.55f);

    [Description("A soldier's helmet.")]
    public Color Helmet { get; set; } = new(0.3f, 0.35f, 0.2f);

    /// <summary>A soldier's gun, or null for a soldier without one.</summary>
    [Description("A soldier's gun; a soldier without one attacks without flashes (a vehicle ignores it).")]
    [ContentForTypes(nameof(UnitKind.Soldier), Discriminator = "kind")]
    public GunLook? Gun { get; set; }

    [Description("A vehicle's hull.")]
    public Color Hull { get; set; } = new(0.34f, 0.38f, 0.24f);

    [Description("A vehicle's tower.")]
    public Color Turret { get; set; } = new(0.29f, 0.33f, 0.2f);

    [Description("A vehicle's tracks.")]
    public Color Tracks { get; set; } = new(0.16f, 0.16f, 0.16f);

    /// <summary>The vehicle's hull: width, height and length.</summary>
    [Description("A vehicle's hull: width, height and length.")]
    [ContentRange(0.05, ContentLimits.MaxVehicleSize)]
    public Vector3 Size { get; set; } = new(0.7f, 0.3f, 0.85f);

    [Description("Seconds a vehicle's tower takes to turn.")]
    [ContentRange(0, 10)]
    public float AimDuration { get; set; } = 0.35f;

    [Description("The flash of a shot.")]
    public EffectLook Muzzle { get; set; } = new()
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
    [Description("A vehicle's smoke after its first hit.")]
    public EffectLook? Smoke { get; set; } = new()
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

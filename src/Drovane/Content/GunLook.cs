using System.ComponentModel;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A soldier's gun: its colour and its rhythm of fire.</summary>
[Description("A soldier's gun: its colour and its rhythm of fire.")]
public sealed record GunLook
{
    [Description("The gun's colour.")]
    public Color Color { get; set; } = new(0.12f, 0.12f, 0.12f);

    /// <summary>Seconds before the first flash's interval starts.</summary>
    [Description("Seconds before the first flash's interval starts.")]
    [ContentRange(0, 10)]
    public float ShootDelay { get; set; } = 0.15f;

    /// <summary>Seconds between two flashes.</summary>
    [Description("Seconds between two flashes.")]
    [ContentRange(0.02, 10)]
    public float ShootInterval { get; set; } = 0.25f;
}

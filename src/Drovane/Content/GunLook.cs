using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A soldier's gun: its colour and its rhythm of fire.</summary>
public sealed record GunLook
{
    public Color Color { get; init; } = new(0.12f, 0.12f, 0.12f);

    /// <summary>Seconds before the first flash's interval starts.</summary>
    public float ShootDelay { get; init; } = 0.15f;

    /// <summary>Seconds between two flashes.</summary>
    public float ShootInterval { get; init; } = 0.25f;
}

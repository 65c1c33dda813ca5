using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a mine looks and lands: the cluster and flights of its mine objects, their colours and size.</summary>
public sealed record MineLook
{
    /// <summary>How much shorter each further mine object's flight is, in seconds.</summary>
    public float DurationOffset { get; init; } = 0.15f;

    /// <summary>Size of the cluster the mine objects land in.</summary>
    public float Radius { get; init; } = 0.5f;

    public Color Color { get; init; } = new(0.22f, 0.22f, 0.22f);

    public Color LightColor { get; init; } = new(0.9f, 0.15f, 0.1f);

    public float Size { get; init; } = 0.18f;
}

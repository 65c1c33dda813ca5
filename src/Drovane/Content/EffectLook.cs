using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a particle effect looks: how many particles, how long they live, how fast and how big, and their colours.</summary>
public sealed record EffectLook
{
    public int Particles { get; init; } = 8;

    /// <summary>Particles per second for a streaming effect such as smoke; 0 for a burst.</summary>
    public float Rate { get; init; }

    public float Lifetime { get; init; } = 0.5f;

    public float Speed { get; init; } = 2f;

    public float Spread { get; init; } = 1f;

    public float Size { get; init; } = 0.2f;

    public float EndSize { get; init; }

    public Color Color { get; init; } = Color.White;

    public Color FadeColor { get; init; } = Color.Grey;

    public float Gravity { get; init; }
}

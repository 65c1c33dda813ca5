using System.ComponentModel;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a particle effect looks: how many particles, how long they live, how fast and how big, and their colours.</summary>
[Description("A particle effect: how many particles, how long they live, how fast and how big, and their colours.")]
public sealed record EffectLook
{
    [Description("Particles thrown at once.")]
    [ContentRange(0, 200)]
    public int Particles { get; set; } = 8;

    /// <summary>Particles per second for a streaming effect such as smoke; 0 for a burst.</summary>
    [Description("Particles per second for a stream such as smoke; 0 for a burst.")]
    [ContentRange(0, 200)]
    public float Rate { get; set; }

    [Description("Seconds a particle lives.")]
    [ContentRange(0.01, 20)]
    public float Lifetime { get; set; } = 0.5f;

    [Description("How fast the particles are thrown.")]
    [ContentRange(0, 100)]
    public float Speed { get; set; } = 2f;

    [Description("0 throws straight up, 1 or more in every direction of the upper half.")]
    [ContentRange(0, 10)]
    public float Spread { get; set; } = 1f;

    [Description("A particle's size when thrown.")]
    [ContentRange(0, 10)]
    public float Size { get; set; } = 0.2f;

    [Description("A particle's size at the end of its life.")]
    [ContentRange(0, 10)]
    public float EndSize { get; set; }

    [Description("The colour when thrown.")]
    public Color Color { get; set; } = Color.White;

    [Description("The colour at the end of its life.")]
    public Color FadeColor { get; set; } = Color.Grey;

    [Description("How fast the particles fall; a negative gravity lifts them.")]
    [ContentRange(-100, 100)]
    public float Gravity { get; set; }
}

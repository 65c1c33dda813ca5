using System.ComponentModel;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>How a mine looks and lands: the cluster and flights of its mine objects, their colours and size.</summary>
[Description("How mines land and look.")]
public sealed record MineLook
{
    /// <summary>How much shorter each further mine object's flight is, in seconds.</summary>
    [Description("How many seconds sooner each further mine object lands.")]
    [ContentRange(0, 10)]
    public float DurationOffset { get; set; } = 0.15f;

    /// <summary>Size of the cluster the mine objects land in.</summary>
    [Description("The size of the cluster the mine objects land in.")]
    [ContentRange(0, 5)]
    public float Radius { get; set; } = 0.5f;

    [Description("The mine's colour.")]
    public Color Color { get; set; } = new(0.22f, 0.22f, 0.22f);

    [Description("The colour of its light.")]
    public Color LightColor { get; set; } = new(0.9f, 0.15f, 0.1f);

    [Description("A mine object's size.")]
    [ContentRange(0.01, 2)]
    public float Size { get; set; } = 0.18f;
}

using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// A light from far away along its node's forward axis. Surfaces facing it get the full colour,
/// surfaces turned away get <see cref="Ambient"/>. The first enabled light in the scene is used.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The share of the base colour that every surface keeps, lit or not.</summary>
    public float Ambient { get; set; } = 0.45f;
}

using System.Numerics;
using Platform.Mathematics;

namespace Platform.Particles;

/// <summary>One live particle, as the renderer reads it from <see cref="ParticleSystem.Particles"/>.</summary>
public struct Particle
{
    /// <summary>The world position of the particle's centre, in metres, as of the system's last update.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Metres per second, in the system's simulation space.</summary>
    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>The current width of the particle's quad, in metres.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>The current colour, alpha included.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>The quad's turn about the view axis, in degrees.</summary>
    public float Rotation { readonly get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { readonly get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { readonly get; internal set; }

    /// <summary>The part of its life that is over, from 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;

    /// <summary>The position in the simulation space: the node's local space or the world.</summary>
    internal Vector3 SimulatedPosition { readonly get; set; }

    internal float StartSize { readonly get; set; }

    internal Color StartColor { readonly get; set; }

    /// <summary>Degrees per second.</summary>
    internal float RotationSpeed { readonly get; set; }
}

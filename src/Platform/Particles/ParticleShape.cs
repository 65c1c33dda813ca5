namespace Platform.Particles;

/// <summary>
/// Where new particles start and which way they fly, in the node's local space; the shapes' axis is local +Y.
/// </summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outwards from its centre.</summary>
    Sphere,

    /// <summary>Like <see cref="Sphere"/>, but only its upper half.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius, flying up and spreading by up to the cone angle at the rim.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the box size, flying up.</summary>
    Box,
}

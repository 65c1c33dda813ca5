namespace Platform.Particles;

/// <summary>The space live particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the node, as if painted on it.</summary>
    Local,

    /// <summary>Particles stay where they were born when the node moves on.</summary>
    World,
}

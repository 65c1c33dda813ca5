namespace Platform.Particles;

/// <summary>What a particle system does to its node once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the node, which can then be reused.</summary>
    Disable,

    /// <summary>Destroys the node: a one-shot effect that removes itself when done.</summary>
    Destroy,
}

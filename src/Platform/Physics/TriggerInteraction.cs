namespace Platform.Physics;

/// <summary>Whether a ray cast reports trigger colliders.</summary>
public enum TriggerInteraction
{
    /// <summary>Trigger colliders are passed through.</summary>
    Ignore,

    /// <summary>Trigger colliders are hit like solid ones.</summary>
    Collide,
}

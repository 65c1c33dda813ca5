namespace Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and its relatives turn an amount into motion.</summary>
public enum ForceMode
{
    /// <summary>
    /// Newtons (or newton metres for a torque), applied through every sub-step of the next simulated step; mass
    /// matters.
    /// </summary>
    Force,

    /// <summary>
    /// Metres per second squared (rad/s² for a torque), applied through the next simulated step; mass is ignored.
    /// </summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once; mass matters.</summary>
    Impulse,

    /// <summary>Metres per second (rad/s for a torque), added at once; mass is ignored.</summary>
    VelocityChange,
}

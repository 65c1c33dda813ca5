using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// One point of a body touching the ground, with the impulses the solver has pushed through it so far.
/// </summary>
internal struct GroundContact
{
    /// <summary>From the body's centre of mass to the contact point, in world axes.</summary>
    public Vector3 Arm;

    /// <summary>Height of the point above the ground at the start of the sub-step; negative when below it.</summary>
    public float Separation;
    public float NormalMass;
    public float TangentMassX;
    public float TangentMassZ;

    /// <summary>
    /// The least upward speed the point may have: the bounce, 0 for a resting contact, or a negative
    /// speed that only keeps a point above the ground from passing below it within the sub-step.
    /// </summary>
    public float Bias;
    public float NormalImpulse;
    public float FrictionImpulseX;
    public float FrictionImpulseZ;
}

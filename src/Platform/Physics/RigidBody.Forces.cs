using System.Numerics;

namespace Platform.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// Pushes the centre of mass: a <see cref="ForceMode.Force"/> or <see cref="ForceMode.Acceleration"/>
    /// acts through the next simulated step (the next frame that advances time), an
    /// <see cref="ForceMode.Impulse"/> or <see cref="ForceMode.VelocityChange"/> changes the velocity at
    /// once. Wakes the body; does nothing to a kinematic one.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }

        WakeUp();
    }

    /// <summary>
    /// Turns the body about world axes through its centre of mass; modes as in <see cref="AddForce"/>.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                _angularVelocity += Shape.ApplyInverseInertia(Node.WorldRotation, torque);
                break;
            case ForceMode.VelocityChange:
                _angularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }

        WakeUp();
    }

    /// <summary>
    /// Pushes the body at the world point <paramref name="position"/>: the force on the centre of
    /// mass plus the torque it makes about it.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - CenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The strength is
    /// <paramref name="force"/> where the body's extent touches the centre and falls off linearly with
    /// the distance from the centre to the body's nearest point, to nothing at
    /// <paramref name="radius"/> metres and beyond. The push points from the centre moved down by
    /// <paramref name="upwardsModifier"/> metres to the centre of mass, so a positive modifier throws
    /// bodies up as well as out, and it acts at the body's point nearest that lowered centre, which
    /// makes the body tumble. Modes as in <see cref="AddForce"/>.
    /// </summary>
    public void AddExplosionForce(
        float force,
        Vector3 center,
        float radius,
        float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(
                nameof(radius), radius, "An explosion's radius must be a positive number of metres.");
        }

        if (_isKinematic)
        {
            return;
        }

        var shape = Shape;
        var rotation = Node.WorldRotation;
        var centerOfMass = Node.WorldPosition + Vector3.Transform(shape.Offset, rotation);
        var distance = Vector3.Distance(shape.ClosestPoint(centerOfMass, rotation, center), center);
        if (distance >= radius)
        {
            return;
        }

        var source = center - new Vector3(0f, upwardsModifier, 0f);
        var away = centerOfMass - source;
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        var push = direction * (force * (1f - (distance / radius)));
        var at = shape.ClosestPoint(centerOfMass, rotation, source);
        AddForce(push, mode);
        AddTorque(Vector3.Cross(at - centerOfMass, push), mode);
    }
}

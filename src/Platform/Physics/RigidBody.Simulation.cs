using System.Numerics;

namespace Platform.Physics;

public sealed partial class RigidBody
{
    private const int NormalIterations = 16;
    private const int FrictionIterations = 8;
    private const float ContactSlop = 0.002f;
    private const float BounceThreshold = 0.5f;
    private const float BoxContactDamping = 0.5f;
    private const float RollingDamping = 4f;
    private const float SleepLinearSpeed = 0.05f;
    private const float SleepAngularSpeed = 0.05f;
    private const float SleepDelay = 0.4f;

    private float _stillTime;

    /// <summary>
    /// Runs <paramref name="steps"/> sub-steps of <paramref name="h"/> seconds from the node's current
    /// pose and writes the result back to the node. Forces added since the last step act through all of them.
    /// </summary>
    internal void Simulate(PhysicsWorld world, int steps, float h)
    {
        var node = Node;
        var shape = Shape;
        var rotation = node.WorldRotation;
        var position = node.WorldPosition + Vector3.Transform(shape.Offset, rotation);
        var inverseMass = 1f / _mass;
        var acceleration = (_force * inverseMass) + _acceleration + (_useGravity ? world.Gravity : Vector3.Zero);
        var linearDamping = 1f / (1f + (_drag * h));
        var angularDamping = 1f / (1f + (_angularDrag * h));
        var contactDamping = 1f / (1f + ((shape.IsBox ? BoxContactDamping : RollingDamping) * h));
        Span<GroundContact> contacts = stackalloc GroundContact[8];

        for (var step = 0; step < steps; step++)
        {
            _velocity = (_velocity + (acceleration * h)) * linearDamping;
            var angularAcceleration = shape.ApplyInverseInertia(rotation, _torque) + _angularAcceleration;
            _angularVelocity = (_angularVelocity + (angularAcceleration * h)) * angularDamping;

            var touching = false;
            if (world.GroundEnabled)
            {
                // Points that could reach the ground within this sub-step take part, so none sinks in.
                var margin = ContactSlop + ((_velocity.Length() + (_angularVelocity.Length() * shape.Reach)) * h);
                var count = shape.FindGroundContacts(position, rotation, world.GroundHeight, margin, contacts);
                if (count > 0 && SolveGround(contacts[..count], shape, rotation, inverseMass, h))
                {
                    touching = true;

                    // Rolling resistance: without it a sphere would roll for ever, and a box rock too long.
                    _angularVelocity *= contactDamping;
                }
            }

            position += _velocity * h;
            rotation = Integrate(rotation, _angularVelocity, h);
            if (world.GroundEnabled)
            {
                var depth = world.GroundHeight - shape.LowestPoint(position, rotation);
                if (depth > 0f)
                {
                    position.Y += depth;
                }
            }

            if (FallsAsleep(touching, h))
            {
                break;
            }
        }

        ClearForces();
        node.SetWorldPositionAndRotation(position - Vector3.Transform(shape.Offset, rotation), rotation);
    }

    /// <summary>
    /// Sequential impulses at the contact points: each keeps its point from sinking (or gives back
    /// the bounce), and friction, limited by the normal impulse, stops its point sliding. Normals and
    /// friction are solved in separate sweeps, in alternating order, so that a flat landing stays
    /// level. Returns whether any point pushes on the ground.
    /// </summary>
    private bool SolveGround(
        Span<GroundContact> contacts,
        in BodyShape shape,
        Quaternion rotation,
        float inverseMass,
        float h)
    {
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            contact.NormalMass = 1f / InverseMassAlong(contact.Arm, Vector3.UnitY, shape, rotation, inverseMass);
            contact.TangentMassX = 1f / InverseMassAlong(contact.Arm, Vector3.UnitX, shape, rotation, inverseMass);
            contact.TangentMassZ = 1f / InverseMassAlong(contact.Arm, Vector3.UnitZ, shape, rotation, inverseMass);
            var approach = PointVelocity(contact.Arm).Y;
            if (contact.Separation + (approach * h) > ContactSlop)
            {
                // Not at the ground by the end of the sub-step: only keep it from passing below.
                contact.Bias = -(contact.Separation - ContactSlop) / h;
            }
            else
            {
                contact.Bias = approach < -BounceThreshold ? -_restitution * approach : 0f;
            }
        }

        // The normals settle first, so that friction starts from the contacts' true approach and a flat
        // landing stays level; then friction and normals are solved together.
        for (var iteration = 0; iteration < NormalIterations + FrictionIterations; iteration++)
        {
            var forward = (iteration & 1) == 0;
            SolveNormals(contacts, forward, shape, rotation, inverseMass);
            if (iteration >= NormalIterations)
            {
                SolveFriction(contacts, forward, shape, rotation, inverseMass);
            }
        }

        foreach (var contact in contacts)
        {
            if (contact.NormalImpulse > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private void SolveNormals(
        Span<GroundContact> contacts,
        bool forward,
        in BodyShape shape,
        Quaternion rotation,
        float inverseMass)
    {
        for (var k = 0; k < contacts.Length; k++)
        {
            ref var contact = ref contacts[forward ? k : contacts.Length - 1 - k];
            var velocity = PointVelocity(contact.Arm);
            var total = MathF.Max(0f, contact.NormalImpulse + ((contact.Bias - velocity.Y) * contact.NormalMass));
            ApplyImpulse(new Vector3(0f, total - contact.NormalImpulse, 0f), contact.Arm, shape, rotation, inverseMass);
            contact.NormalImpulse = total;
        }
    }

    private void SolveFriction(
        Span<GroundContact> contacts,
        bool forward,
        in BodyShape shape,
        Quaternion rotation,
        float inverseMass)
    {
        for (var k = 0; k < contacts.Length; k++)
        {
            ref var contact = ref contacts[forward ? k : contacts.Length - 1 - k];
            var limit = _friction * contact.NormalImpulse;
            var velocity = PointVelocity(contact.Arm);
            var total = Math.Clamp(contact.FrictionImpulseX - (velocity.X * contact.TangentMassX), -limit, limit);
            var impulse = new Vector3(total - contact.FrictionImpulseX, 0f, 0f);
            ApplyImpulse(impulse, contact.Arm, shape, rotation, inverseMass);
            contact.FrictionImpulseX = total;

            velocity = PointVelocity(contact.Arm);
            total = Math.Clamp(contact.FrictionImpulseZ - (velocity.Z * contact.TangentMassZ), -limit, limit);
            impulse = new Vector3(0f, 0f, total - contact.FrictionImpulseZ);
            ApplyImpulse(impulse, contact.Arm, shape, rotation, inverseMass);
            contact.FrictionImpulseZ = total;
        }
    }

    private Vector3 PointVelocity(Vector3 arm) => _velocity + Vector3.Cross(_angularVelocity, arm);

    private void ApplyImpulse(Vector3 impulse, Vector3 arm, in BodyShape shape, Quaternion rotation, float inverseMass)
    {
        _velocity += impulse * inverseMass;
        _angularVelocity += shape.ApplyInverseInertia(rotation, Vector3.Cross(arm, impulse));
    }

    private static float InverseMassAlong(
        Vector3 arm,
        Vector3 axis,
        in BodyShape shape,
        Quaternion rotation,
        float inverseMass)
    {
        var turn = shape.ApplyInverseInertia(rotation, Vector3.Cross(arm, axis));
        return inverseMass + Vector3.Dot(Vector3.Cross(turn, arm), axis);
    }

    private static Quaternion Integrate(Quaternion rotation, Vector3 angularVelocity, float h)
    {
        var speed = angularVelocity.Length();
        if (speed * h < 1e-9f)
        {
            return rotation;
        }

        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * h);
        return Quaternion.Normalize(turn * rotation);
    }

    private bool FallsAsleep(bool touching, float h)
    {
        if (!touching ||
            _velocity.LengthSquared() > SleepLinearSpeed * SleepLinearSpeed ||
            _angularVelocity.LengthSquared() > SleepAngularSpeed * SleepAngularSpeed)
        {
            _stillTime = 0f;
            return false;
        }

        _stillTime += h;
        if (_stillTime < SleepDelay)
        {
            return false;
        }

        Sleep();
        return true;
    }
}

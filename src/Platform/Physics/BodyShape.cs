using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The extent a rigid body rests on: the box of the collider on its node, scaled with the node, or
/// a sphere of the body's radius around the node's origin. The centre of mass is the box's centre.
/// </summary>
internal readonly struct BodyShape
{
    private const float MinInertiaExtent = 0.01f;

    private BodyShape(Vector3 offset, Vector3 halfExtents, float radius, bool isBox, Vector3 inverseInertia)
    {
        Offset = offset;
        HalfExtents = halfExtents;
        Radius = radius;
        IsBox = isBox;
        InverseInertia = inverseInertia;
    }

    /// <summary>From the node's origin to the centre of mass, in the node's rotated frame.</summary>
    public Vector3 Offset { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public bool IsBox { get; }

    /// <summary>The farthest any point of the shape is from the centre of mass.</summary>
    public float Reach => IsBox ? HalfExtents.Length() : Radius;

    /// <summary>The inverse of the inertia tensor along the body's own axes (it is diagonal there).</summary>
    public Vector3 InverseInertia { get; }

    public static BodyShape Of(Node node, float mass, float radius)
    {
        var collider = node.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            var scale = node.LossyScale;
            var half = Vector3.Abs(collider.Size * scale) * 0.5f;
            if (half.X + half.Y + half.Z > 0f)
            {
                var h = Vector3.Max(half, new Vector3(MinInertiaExtent));
                var h2 = h * h;
                var inertia = mass / 3f * new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y);
                return new BodyShape(collider.Center * scale, half, 0f, isBox: true, Vector3.One / inertia);
            }
        }

        var sphere = 0.4f * mass * MathF.Max(radius * radius, MinInertiaExtent * MinInertiaExtent);
        return new BodyShape(Vector3.Zero, Vector3.Zero, radius, isBox: false, new Vector3(1f / sphere));
    }

    /// <summary>The inverse world inertia tensor applied to <paramref name="vector"/>.</summary>
    public Vector3 ApplyInverseInertia(Quaternion rotation, Vector3 vector)
    {
        var local = Vector3.Transform(vector, Quaternion.Conjugate(rotation)) * InverseInertia;
        return Vector3.Transform(local, rotation);
    }

    /// <summary>The world height of the shape's lowest point when its centre is at <paramref name="center"/>.</summary>
    public float LowestPoint(Vector3 center, Quaternion rotation)
    {
        if (!IsBox)
        {
            return center.Y - Radius;
        }

        var reach = (MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) * HalfExtents.X)
            + (MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y) * HalfExtents.Y)
            + (MathF.Abs(Vector3.Transform(Vector3.UnitZ, rotation).Y) * HalfExtents.Z);
        return center.Y - reach;
    }

    /// <summary>
    /// Writes the points within <paramref name="margin"/> metres of the ground or below it (the box's
    /// corners, or the sphere's bottom) into <paramref name="contacts"/>, which must hold 8, and
    /// returns how many there are.
    /// </summary>
    public int FindGroundContacts(
        Vector3 center,
        Quaternion rotation,
        float ground,
        float margin,
        Span<GroundContact> contacts)
    {
        if (!IsBox)
        {
            var separation = center.Y - Radius - ground;
            if (separation > margin)
            {
                return 0;
            }

            contacts[0] = new GroundContact { Arm = new Vector3(0f, -Radius, 0f), Separation = separation };
            return 1;
        }

        var count = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
                (corner & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
                (corner & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z);
            var arm = Vector3.Transform(local, rotation);
            var separation = center.Y + arm.Y - ground;
            if (separation <= margin)
            {
                contacts[count++] = new GroundContact { Arm = arm, Separation = separation };
            }
        }

        return count;
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 center, Quaternion rotation, Vector3 point)
    {
        var offset = point - center;
        if (!IsBox)
        {
            var length = offset.Length();
            return length <= Radius ? point : center + (offset * (Radius / length));
        }

        var local = Vector3.Transform(offset, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return center + Vector3.Transform(clamped, rotation);
    }
}

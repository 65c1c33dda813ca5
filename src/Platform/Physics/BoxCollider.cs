using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A box that ray casts can hit, on its node's layer. <see cref="Center"/> and <see cref="Size"/> are
/// in the node's local space, so the box moves, turns and scales with the node: an oriented box in
/// the world.
/// </summary>
/// <remarks>
/// Main thread only. The collider is in its scene's <see cref="PhysicsWorld"/> while it is active and
/// enabled. A <see cref="RigidBody"/> on the same node rests on the ground by this box, enabled or not.
/// </remarks>
public sealed class BoxCollider : Component
{
    private PhysicsWorld? _world;

    /// <summary>The box's centre in the node's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size along the node's local axes; the sign of a component is ignored.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A trigger is only hit by ray casts that ask for triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The node's layer, 0 to 31.</summary>
    public int Layer => Node.Layer;

    /// <summary>The box's centre in the world.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(Center);

    protected override void OnEnabled()
    {
        _world = Scene!.Feature<PhysicsWorld>();
        _world.Add(this);
    }

    protected override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>
    /// Slab test in the box's local space. A ray that starts inside the box does not hit it. The
    /// local direction is not normalised, so the ray parameter stays a world distance.
    /// </summary>
    internal bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var toWorld = Node.WorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            // A box scaled to nothing on some axis has no inside to hit.
            return false;
        }

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var nearAxis = -1;
        var nearSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var toMin = (min[axis] - o) / d;
            var toMax = (max[axis] - o) / d;
            var enter = MathF.Min(toMin, toMax);
            var exit = MathF.Max(toMin, toMax);
            if (enter > near)
            {
                near = enter;
                nearAxis = axis;
                nearSign = toMin < toMax ? -1f : 1f;
            }

            far = MathF.Min(far, exit);
            if (near > far)
            {
                return false;
            }
        }

        // near < 0 means the ray starts inside the box (or the box lies behind it).
        if (nearAxis < 0 || near < 0f || near > maxDistance)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[nearAxis] = nearSign;
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        distance = near;
        return true;
    }
}

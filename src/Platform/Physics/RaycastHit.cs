using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Where a ray met a collider: the world <paramref name="Point"/>, the unit world
/// <paramref name="Normal"/> of the face it entered and the <paramref name="Distance"/> along the ray
/// in metres. The default value, handed out on a miss, has no collider.
/// </summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance);

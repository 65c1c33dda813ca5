using System.Runtime.InteropServices;
using Platform.Mathematics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts <paramref name="ray"/> against the colliders on the layers in <paramref name="layerMask"/>
    /// (bit <c>1 &lt;&lt; layer</c>) and reports the nearest hit within <paramref name="maxDistance"/>
    /// metres. A collider the ray starts inside is not hit, so a ray cast from inside a body's own box
    /// finds what lies beyond it. Triggers are skipped unless <paramref name="triggers"/> is
    /// <see cref="TriggerInteraction.Collide"/>.
    /// </summary>
    /// <returns>True and the hit, or false and the default hit.</returns>
    public bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = ~0,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        ThrowIfBadDistance(maxDistance);
        hit = default;
        var found = false;
        var nearest = maxDistance;
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, triggers) ||
                !collider.Raycast(ray, nearest, out var distance, out var normal))
            {
                continue;
            }

            // Raycast never reports a distance beyond the nearest so far, so every hit here is nearer.
            nearest = distance;
            hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            found = true;
        }

        return found;
    }

    /// <summary>
    /// Like <see cref="Raycast"/>, but clears <paramref name="results"/> and fills it with every hit,
    /// nearest first. Allocates nothing once the list has grown to its size.
    /// </summary>
    /// <returns>The number of hits.</returns>
    public int RaycastAll(
        Ray ray,
        List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = ~0,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        ThrowIfBadDistance(maxDistance);
        results.Clear();
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, layerMask, triggers) &&
                collider.Raycast(ray, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit(collider, ray.GetPoint(distance), normal, distance));
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private static bool Accepts(BoxCollider collider, int layerMask, TriggerInteraction triggers) =>
        (layerMask & (1 << collider.Layer)) != 0 &&
        (!collider.IsTrigger || triggers == TriggerInteraction.Collide);

    private static void ThrowIfBadDistance(float maxDistance)
    {
        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(
                nameof(maxDistance), maxDistance, "The maximum distance must be 0 or more.");
        }
    }
}

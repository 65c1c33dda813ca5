using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>Hands the rigid bodies of a dead model to physics.</summary>
public static class ExplosionBodies
{
    /// <summary>
    /// Every active rigid body on <paramref name="node"/> and below it stops being kinematic and gets the
    /// explosion as one instantaneous impulse.
    /// </summary>
    public static void Release(Node node, float force, Vector3 point, float radius, float upward)
    {
        ArgumentNullException.ThrowIfNull(node);
        var bodies = new List<RigidBody>();
        node.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.AddExplosionForce(force, point, radius, upward, ForceMode.Impulse);
        }
    }
}

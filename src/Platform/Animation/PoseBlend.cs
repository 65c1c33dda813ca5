using System.Numerics;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Moves one node's local pose toward targets given as offsets from its rest pose, smoothly and at the
/// same pace at any frame rate: the building block of procedural poses (lean into a run, raise an
/// arm, swing a leg by a sine).
/// </summary>
/// <remarks>
/// Main thread only; call it from <see cref="PoseController.OnPose"/> with the pose time it gets.
/// Position offsets are in the parent's space; rotation offsets turn after the rest rotation, about
/// the node's own rest axes. A blend covers the part 1 - e^(-sharpness × dt) of the remaining way,
/// so it closes about 95 % of a gap in 3 / sharpness seconds.
/// </remarks>
public sealed class PoseBlend
{
    /// <summary>Takes <paramref name="node"/>'s current local pose as its rest pose.</summary>
    public PoseBlend(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Node = node;
        CaptureRest();
    }

    public Node Node { get; }

    public Vector3 RestPosition { get; set; }

    public Quaternion RestRotation { get; set; }

    /// <summary>Takes the node's current local pose as its rest pose.</summary>
    public void CaptureRest()
    {
        RestPosition = Node.LocalPosition;
        RestRotation = Node.LocalRotation;
    }

    /// <summary>Moves the node part of the way toward the rest pose shifted and turned by the offsets.</summary>
    public void BlendToward(Vector3 positionOffset, Quaternion rotationOffset, float sharpness, float deltaTime)
    {
        var t = Fraction(sharpness, deltaTime);
        Node.SetLocalPositionAndRotation(
            Vector3.Lerp(Node.LocalPosition, RestPosition + positionOffset, t),
            Quaternion.Slerp(Node.LocalRotation, RestRotation * rotationOffset, t));
    }

    /// <summary>
    /// Turns the node part of the way toward the rest rotation turned by <paramref name="rotationOffset"/>, and its
    /// position toward rest.
    /// </summary>
    public void BlendToward(Quaternion rotationOffset, float sharpness, float deltaTime) =>
        BlendToward(Vector3.Zero, rotationOffset, sharpness, deltaTime);

    /// <summary>Moves the node part of the way back to its rest pose.</summary>
    public void BlendToRest(float sharpness, float deltaTime) =>
        BlendToward(Vector3.Zero, Quaternion.Identity, sharpness, deltaTime);

    /// <summary>Puts the node at the rest pose shifted and turned by the offsets, at once.</summary>
    public void Snap(Vector3 positionOffset, Quaternion rotationOffset) =>
        Node.SetLocalPositionAndRotation(RestPosition + positionOffset, RestRotation * rotationOffset);

    /// <summary>Puts the node back at its rest pose, at once.</summary>
    public void SnapToRest() => Snap(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// The part of a gap that <paramref name="sharpness"/> (per second, 0 or more; infinity snaps)
    /// closes in <paramref name="deltaTime"/> seconds.
    /// </summary>
    public static float Fraction(float sharpness, float deltaTime)
    {
        if (float.IsPositiveInfinity(sharpness))
        {
            return 1f;
        }

        return sharpness > 0f && deltaTime > 0f ? 1f - MathF.Exp(-sharpness * deltaTime) : 0f;
    }
}

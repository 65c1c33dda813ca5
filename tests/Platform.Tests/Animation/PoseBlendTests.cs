/*
 * Checks that pose blending closes an exponential share of the gap to a target, so the result
 * depends on elapsed time and not on frame length. Targets are offsets from the rest pose, which
 * is the pose the node has when the blend is constructed; the tests therefore set the node's
 * position and rotation first. There is no scene or loop, and the time step is passed in by hand.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tests.Animation;

public sealed class PoseBlendTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void BlendClosesTheSameShareOfTheGapAtAnyFrameRate(float step)
    {
        var node = new Node("arm") { LocalPosition = new Vector3(0f, 1f, 0f) };
        var blend = new PoseBlend(node);
        var raised = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Stopping 1e-4 short keeps rounding in the summed steps from adding one more: 1/30 gives
        // 15 steps, 1/60 gives 30 and 1/144 gives 72.
        for (var elapsed = 0f; elapsed < 0.5f - 1e-4f; elapsed += step)
        {
            blend.BlendToward(new Vector3(0f, 0.4f, 0f), raised, sharpness: 4f, step);
        }

        // After 0.5 s at sharpness 4, e^-2 of the way is left.
        var left = MathF.Exp(-2f);
        // About 0.135 of the gap is left, so Y is near 1.346 and the angle still to go near 12.2
        // degrees.
        Assert.Equal(1f + (0.4f * (1f - left)), node.LocalPosition.Y, 3);
        Assert.Equal(90f * left, Rotations.AngleDegrees(node.LocalRotation, raised), 1);
    }

    [Fact]
    public void OffsetsAreFromTheRestPoseAndRestComesBack()
    {
        var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var node = new Node("head") { LocalPosition = new Vector3(0f, 1.6f, 0f), LocalRotation = rest };
        var blend = new PoseBlend(node);
        var nod = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        blend.Snap(new Vector3(0f, -0.1f, 0f), nod);
        Assert.Equal(1.5f, node.LocalPosition.Y, 5);
        // The offset stands on the right of the product, so the nod turns about the head's own
        // rested X axis; the reverse order would give another rotation.
        Assert.Equal(0f, Rotations.AngleDegrees(node.LocalRotation, rest * nod), 2);

        // Infinite sharpness makes the share 1, so one step lands on the rest position and it can
        // be compared exactly.
        blend.BlendToRest(float.PositiveInfinity, 0.02f);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), node.LocalPosition);
        Assert.Equal(0f, Rotations.AngleDegrees(node.LocalRotation, rest), 2);
    }

    /// <summary>
    /// Infinity times zero is NaN, so the last row cannot come from 1 - e^(-sharpness * time) alone
    /// and needs its own case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 1f)]
    public void FractionHandlesTheEdges(float sharpness, float deltaTime, float expected) =>
        Assert.Equal(expected, PoseBlend.Fraction(sharpness, deltaTime));
}

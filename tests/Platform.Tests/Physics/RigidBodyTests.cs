/*
 * Tests the motion of single rigid bodies: landing, bouncing, sliding to a stop, kinematic
 * switching, force modes and explosions. AddBody makes a node with an optional box collider, and
 * the host steps the scene at 0.02 s per frame. Tests of settling run until IsSleeping or a frame
 * limit, then check the pose, in some cases again after more frames to prove that a sleeping body
 * stays still. Velocities changed by a call are often read without running a frame, so they must
 * take effect at once.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.02f);

    private PhysicsWorld World => _host.Loop.Scene.Feature<PhysicsWorld>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(80f)]
    public void BoxDroppedFromFiveMetresLandsOnTheGroundAndComesToRest(float tiltDegrees)
    {
        var body = AddBody(new Vector3(0f, 5f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
        body.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);

        _host.RunFramesUntil(() => body.IsSleeping, maxFrames: 250);

        // The lowest corner is checked and not the centre, as a tilted box may come to rest on a
        // different face.
        Assert.Equal(0f, Bottom(body), 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var rested = body.Node.WorldPosition;
        _host.RunFrames(50);
        Assert.Equal(rested, body.Node.WorldPosition);
    }

    [Fact]
    public void FallingBoxBouncesALittleBeforeItSettles()
    {
        var body = AddBody(new Vector3(0f, 5f, 0f), Vector3.One);
        var bounced = false;
        var peak = 0f;

        _host.RunFramesUntil(
            () =>
            {
                // The flag latches at the first clear upward motion, and until then the peak stays
                // at 0, so the height of the drop itself never counts as a bounce.
                bounced |= body.Velocity.Y > 0.1f;
                peak = bounced ? MathF.Max(peak, Bottom(body)) : 0f;
                return body.IsSleeping;
            },
            maxFrames: 250);

        // The box falls 4.5 m, so the rebound has to be visible but no more than about a ninth of
        // that.
        Assert.InRange(peak, 0.05f, 0.5f);
    }

    [Fact]
    public void BodyWithoutAColliderRestsOnItsRadius()
    {
        var body = AddBody(new Vector3(0f, 2f, 0f), size: null);
        body.Radius = 0.3f;

        _host.RunFramesUntil(() => body.IsSleeping, maxFrames: 250);

        Assert.Equal(0.3f, body.Node.WorldPosition.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SlidingSpinningBodySlowsToAStopAndStopsTurning(bool withCollider)
    {
        // Half of the unit box and the radius are both 0.5, so with or without a collider the body
        // starts in contact with the ground and slides from the first frame.
        var body = AddBody(new Vector3(0f, 0.5f, 0f), withCollider ? Vector3.One : null);
        body.Radius = 0.5f;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 10f, 0f);

        _host.RunFramesUntil(() => body.IsSleeping, maxFrames: 300);

        // Unslowed, 5 m/s would carry the body 30 m in 300 frames, so the upper limit proves
        // friction and the lower one that it does not stop dead.
        Assert.InRange(body.Node.WorldPosition.X, 1f, 8f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var rotation = body.Node.WorldRotation;
        _host.RunFrames(25);
        Assert.Equal(rotation, body.Node.WorldRotation);
    }

    [Fact]
    public void KinematicBodyStaysPutUnderGravityAndForces()
    {
        var body = AddBody(new Vector3(1f, 5f, 2f), Vector3.One);
        body.IsKinematic = true;

        body.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        _host.RunFrames(50);

        Assert.Equal(new Vector3(1f, 5f, 2f), body.Node.WorldPosition);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void SwitchingKinematicOffStartsFromRestUnlessAVelocityWasSet(bool setWhileKinematic, float expectedSpeed)
    {
        var body = AddBody(new Vector3(0f, 0.5f, 0f), Vector3.One);
        // This speed must be forgotten when the body turns kinematic; only a velocity set while it
        // is kinematic survives the switch back.
        body.Velocity = new Vector3(7f, 0f, 0f);
        body.IsKinematic = true;
        if (setWhileKinematic)
        {
            body.Velocity = new Vector3(3f, 0f, 0f);
        }

        body.IsKinematic = false;

        Assert.Equal(expectedSpeed, body.Velocity.X);
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void KinematicBodyFollowsItsNodeAndFallsFromThereOnceReleased()
    {
        var body = AddBody(new Vector3(0f, 0.5f, 0f), Vector3.One);
        body.IsKinematic = true;
        // The node is moved directly while the body is kinematic, so a body that kept its old
        // position would fall from X = 0 and not from 4.
        body.Node.WorldPosition = new Vector3(4f, 3f, 0f);
        _host.RunFrames(5);

        body.IsKinematic = false;
        _host.RunFrames(5);

        var position = body.Node.WorldPosition;
        Assert.Equal(4f, position.X, 3);
        // Five frames are 0.1 s, in which free fall covers about 0.05 m from a height of 3.
        Assert.InRange(position.Y, 2.5f, 2.99f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 5f)]
    [InlineData(ForceMode.Acceleration, 10f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeTheVelocityByTheirOwnRule(ForceMode mode, float expectedSpeed)
    {
        World.GroundEnabled = false;
        var body = AddBody(Vector3.Zero, Vector3.One);
        // A mass of 2 separates the modes: Force and Impulse are divided by it and give 5, while
        // Acceleration and VelocityChange ignore it and give 10.
        body.Mass = 2f;
        body.UseGravity = false;

        // 10 N (or 10 m/s²) held for one second, or 10 N·s (or 10 m/s) once.
        var continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        for (var frame = 0; frame < 50; frame++)
        {
            if (continuous || frame == 0)
            {
                // A continuous mode acts for one frame per call, so it is added again in each of
                // the 50 frames to last a full second.
                body.AddForce(new Vector3(10f, 0f, 0f), mode);
            }

            _host.RunFrame();
        }

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.1f);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.5f, 2.5f)]
    public void ExplosionPushesABodyAwayFromTheCentreAndUpAndMakesItTumble(float x, float z)
    {
        // Half the height of 1.8 is 0.9, so the body begins upright with its base on the ground.
        var body = AddBody(new Vector3(x, 0.9f, z), new Vector3(0.5f, 1.8f, 0.5f));
        body.Mass = 70f;
        _host.RunFrame();

        body.AddExplosionForce(700f, Vector3.Zero, radius: 6f, upwardsModifier: 1f, ForceMode.Impulse);

        var away = Vector3.Normalize(new Vector3(x, 0f, z));
        var velocity = body.Velocity;
        Assert.True(Vector3.Dot(new Vector3(velocity.X, 0f, velocity.Z), away) > 1f, $"Not pushed away: {velocity}.");
        Assert.True(velocity.Y > 1f, $"Not pushed up: {velocity}.");
        Assert.True(body.AngularVelocity.Length() > 0.5f, $"Not tumbling: {body.AngularVelocity}.");
        _host.RunFrames(10);
        // The away vector has no Y part, so the dot product is the horizontal distance along the
        // push and ignores how high the body has risen.
        Assert.True(Vector3.Dot(body.Node.WorldPosition, away) > new Vector2(x, z).Length());
    }

    [Fact]
    public void ExplosionWeakensWithDistanceAndLeavesBodiesBeyondItsRadiusAlone()
    {
        var size = new Vector3(0.5f, 1.8f, 0.5f);
        // Each box is 0.25 m wide on either side of its centre, so X = 1.25 puts the nearest face
        // 1 m from the explosion.
        var near = AddBody(new Vector3(1.25f, 0.9f, 0f), size);
        var middle = AddBody(new Vector3(3.25f, 0.9f, 0f), size);
        var edge = AddBody(new Vector3(5.25f, 0.9f, 0f), size);
        var beyond = AddBody(new Vector3(5.3f, 0.9f, 0f), size);
        // The farthest body must be asleep beforehand, so that the last check can show that an
        // explosion out of reach does not wake it.
        _host.RunFramesUntil(() => beyond.IsSleeping, maxFrames: 100);

        foreach (var body in World.Bodies)
        {
            body.AddExplosionForce(10f, Vector3.Zero, radius: 5f, mode: ForceMode.VelocityChange);
        }

        // The push falls off with the distance to each body's nearest face: 1 m, 3 m, 5 m, 5.05 m.
        Assert.Equal(8f, near.Velocity.Length(), 2);
        Assert.Equal(4f, middle.Velocity.Length(), 2);
        Assert.Equal(0f, edge.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, beyond.Velocity);
        Assert.True(beyond.IsSleeping);
    }

    /// <summary>
    /// The collider is added before the rigid body; a null size leaves it out, and the body then
    /// rests on its Radius.
    /// </summary>
    private RigidBody AddBody(Vector3 position, Vector3? size)
    {
        var node = _host.Loop.Scene.CreateNode("body");
        node.LocalPosition = position;
        if (size is { } boxSize)
        {
            node.AddComponent<BoxCollider>().Size = boxSize;
        }

        return node.AddComponent<RigidBody>();
    }

    /// <summary>
    /// Returns the world height of the lowest box corner at any rotation; the node must have a
    /// BoxCollider.
    /// </summary>
    private static float Bottom(RigidBody body)
    {
        var box = body.Node.GetRequiredComponent<BoxCollider>();
        var half = box.Size * 0.5f;
        var lowest = float.PositiveInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the corner number pick the sign on X, Y and Z, so corner 5
            // (binary 101) is +X, -Y, +Z.
            var local = box.Center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            lowest = MathF.Min(lowest, body.Node.TransformPoint(local).Y);
        }

        return lowest;
    }
}

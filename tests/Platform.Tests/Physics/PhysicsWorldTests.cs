/*
 * Tests the PhysicsWorld as a whole: how it cuts frame time into sub-steps, obeys the clock's time
 * scale, holds bodies on the ground plane and avoids allocating in steady frames. Each test builds
 * its own HeadlessHost, because the frame length is often part of what is tested, and takes the
 * world from the scene with Feature. Bodies are added to nodes, frames are run, and the result is
 * read from the node's world position or the body's sleep state.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class PhysicsWorldTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void FallHardlyDependsOnTheFrameRate(float step)
    {
        using var host = new HeadlessHost(step);
        var body = host.Loop.Scene.CreateNode("body").AddComponent<RigidBody>();
        body.Node.LocalPosition = new Vector3(0f, 5f, 0f);

        host.RunSeconds(0.6);

        // Free fall: 5 - g t² / 2; sub-steps of 1/120 s trail the frame by less than one of them.
        var expected = 5f - (0.5f * 9.81f * 0.36f);
        // At 0.6 s the body falls at about 5.9 m/s and covers 0.049 m in one sub-step of 1/120 s,
        // so 0.07 allows for that lag but for little more.
        Assert.Equal(expected, body.Node.WorldPosition.Y, 0.07f);
    }

    [Fact]
    public void TimeScaleZeroFreezesBodiesAndOneResumesThem()
    {
        using var host = new HeadlessHost(step: 0.02f);
        var body = host.Loop.Scene.CreateNode("body").AddComponent<RigidBody>();
        body.Node.LocalPosition = new Vector3(0f, 5f, 0f);
        body.Velocity = new Vector3(2f, 0f, 0f);
        host.RunFrames(10);

        host.Loop.Clock.TimeScale = 0f;
        var frozen = body.Node.WorldPosition;
        host.RunFrames(50);
        // The positions must be exactly equal, so not even one sub-step may run while time stands
        // still.
        Assert.Equal(frozen, body.Node.WorldPosition);

        host.Loop.Clock.TimeScale = 1f;
        host.RunFrames(5);
        Assert.True(body.Node.WorldPosition.X > frozen.X);
    }

    [Fact]
    public void LongStallRunsAtMostTheSubStepLimit()
    {
        using var host = new HeadlessHost(step: 2f);
        var world = host.Loop.Scene.Feature<PhysicsWorld>();
        world.GroundEnabled = false;
        var body = host.Loop.Scene.CreateNode("body").AddComponent<RigidBody>();
        body.UseGravity = false;
        // At 1 m/s without gravity or ground, X in metres equals the simulated seconds. It
        // therefore shows directly how much of the 2 s frame was simulated before the limit cut it
        // off.
        body.Velocity = new Vector3(1f, 0f, 0f);

        host.RunFrame();

        Assert.Equal(world.MaxSubSteps * world.SubStep, body.Node.WorldPosition.X, 4);
    }

    [Theory]
    [InlineData(true, 2f, 2.5f)]
    [InlineData(true, -1f, -0.5f)]
    [InlineData(false, 0f, null)]
    public void BodiesRestOnTheGroundPlaneWhereverItIsOrFallWithoutIt(bool enabled, float height, float? restingY)
    {
        using var host = new HeadlessHost(step: 0.02f);
        var world = host.Loop.Scene.Feature<PhysicsWorld>();
        world.GroundEnabled = enabled;
        world.GroundHeight = height;
        var node = host.Loop.Scene.CreateNode("body");
        node.LocalPosition = new Vector3(0f, 4f, 0f);
        node.AddComponent<BoxCollider>();
        var body = node.AddComponent<RigidBody>();

        host.RunSeconds(3);

        if (restingY is { } y)
        {
            Assert.True(body.IsSleeping);
            // The default box is 1 m high, so its centre rests 0.5 m above the plane: 2 gives 2.5
            // and -1 gives -0.5.
            Assert.Equal(y, node.WorldPosition.Y, 2);
        }
        else
        {
            // Three seconds of free fall cover about 44 m, taking the body from 4 to about -40.
            Assert.True(node.WorldPosition.Y < -30f);
        }
    }

    [Fact]
    public void SleepingBodyWakesWhenTheGroundGoesAway()
    {
        using var host = new HeadlessHost(step: 0.02f);
        var world = host.Loop.Scene.Feature<PhysicsWorld>();
        var body = host.Loop.Scene.CreateNode("body").AddComponent<RigidBody>();
        body.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        // The body has to be asleep first, since the test is about waking it without touching the
        // body itself.
        host.RunFramesUntil(() => body.IsSleeping, maxFrames: 200);

        world.GroundEnabled = false;
        host.RunFrames(10);

        // Ten frames of free fall cover about 0.2 m, so this also needs the default Radius to rest
        // the centre lower than that.
        Assert.True(body.Node.WorldPosition.Y < 0f);
    }

    [Fact]
    public void SteadyFramesOfTumblingBodiesAndRayCastsAllocateNothing()
    {
        // The first run takes every path once (landing, sliding, sleeping), so that code seen for
        // the first time (and the runtime's one-off work for it) is not counted as the frames' cost.
        TumbleAndCast(out _);
        TumbleAndCast(out var allocated);

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Builds a fresh scene each time and reports only the bytes allocated in the 200 measured
    /// frames, leaving out the setup and the first ten frames.
    /// </summary>
    private static void TumbleAndCast(out long allocated)
    {
        using var host = new HeadlessHost(step: 0.02f);
        var world = host.Loop.Scene.Feature<PhysicsWorld>();
        for (var i = 0; i < 20; i++)
        {
            var node = host.Loop.Scene.CreateNode("body");
            // Starting heights from 3 m to 22 m spread the landings over the run, so falling,
            // hitting and settling bodies are mixed in the measured frames.
            node.LocalPosition = new Vector3(i, 3f + i, 0f);
            node.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
            var body = node.AddComponent<RigidBody>();
            body.AngularVelocity = new Vector3(1f, 2f, 3f);
        }

        var ray = new Ray(new Vector3(-5f, 1f, 0f), Vector3.UnitX);
        // Room for 32 hits exceeds the 20 bodies, so the list need not grow while allocations are
        // counted.
        var hits = new List<RaycastHit>(32);
        host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            host.RunFrame();
            world.Raycast(ray, out _);
            world.RaycastAll(ray, hits);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

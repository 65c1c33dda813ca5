/*
 * Drives the tween runner of a headless host frame by frame and checks what its tweens write to
 * nodes, colours and callbacks. The shared host steps 0.1 seconds a frame, so a one-second tween
 * is halfway after five frames and done after ten. Tests that need finer sampling, or a chosen
 * random seed, make a host of their own. Linear easing is set wherever a test works out a value
 * partway, because the default ease would bend it. xUnit builds a new instance for each test case,
 * so no tween carries over from one to the next.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenRunnerTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);

    private TweenRunner Runner => _host.Loop.Tweens;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MoveTweensTheWorldPositionAndMoveLocalTheLocalOne()
    {
        var parent = _host.Loop.Scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var world = new Node("world");
        var local = new Node("local");
        world.SetParent(parent, keepWorld: false);
        local.SetParent(parent, keepWorld: false);

        // Both nodes start at local 0 under a parent at x = 10. The world move therefore runs from
        // 10 to 12 and is at 11 halfway, while the local move runs from 0 to 12 and is at 6.
        Runner.Move(world, new Vector3(12f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Runner.MoveLocal(local, new Vector3(12f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.RunFrames(5);
        TweenAssert.Close(new Vector3(11f, 0f, 0f), world.WorldPosition);
        TweenAssert.Close(new Vector3(6f, 0f, 0f), local.LocalPosition);

        _host.RunFrames(5);
        // World 12 less the parent's 10 leaves a local x of 2, which shows that the end was taken
        // as a world position.
        TweenAssert.Close(new Vector3(2f, 0f, 0f), world.LocalPosition);
        TweenAssert.Close(new Vector3(12f, 0f, 0f), local.LocalPosition);
    }

    [Fact]
    public void ScaleTweensTheLocalScale()
    {
        var node = new Node();
        Runner.Scale(node, 3f, 1f).SetEase(Ease.Linear);

        _host.RunFrames(5);
        TweenAssert.Close(new Vector3(2f), node.LocalScale);

        _host.RunFrames(5);
        TweenAssert.Close(new Vector3(3f), node.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotationTakesTheShortestWay(bool local)
    {
        var parent = new Node();
        // The tilted parent makes local and world rotation differ, so a tween that wrote to the
        // wrong space would miss the angles checked below.
        parent.LocalRotation = Rotations.FromEulerDegrees(30f, 0f, 0f);
        var node = new Node();
        node.SetParent(parent, keepWorld: false);
        Quaternion Rotation() => local ? node.LocalRotation : node.WorldRotation;
        var start = Rotations.FromEulerDegrees(0f, 350f, 0f);
        var end = Rotations.FromEulerDegrees(0f, 10f, 0f);
        if (local)
        {
            node.LocalRotation = start;
            Runner.RotateLocal(node, end, 1f).SetEase(Ease.Linear);
        }
        else
        {
            node.WorldRotation = start;
            Runner.Rotate(node, end, 1f).SetEase(Ease.Linear);
        }

        var widest = 0f;
        for (var frame = 1; frame <= 10; frame++)
        {
            _host.RunFrame();
            // From 350 to 10 degrees the short way is 20 degrees through zero. The long way would
            // swing as far as 180 degrees from the start, so the widest angle tells the two apart
            // even though both land on the same end.
            widest = MathF.Max(widest, Rotations.AngleDegrees(start, Rotation()));
            if (frame == 5)
            {
                // Halfway along the short way the yaw is 360 degrees, which is the identity
                // rotation.
                Assert.Equal(0f, Rotations.AngleDegrees(Quaternion.Identity, Rotation()), 1);
            }
        }

        Assert.True(widest < 20.1f, $"The rotation swung {widest} degrees away from its start.");
        Assert.Equal(0f, Rotations.AngleDegrees(end, Rotation()), 1);
    }

    /// <summary>
    /// Each hop is a parabola over its own share of the time. With two jumps, frame 3 is at 0.3 of
    /// the whole and so 0.6 of the first hop: x = 4 x 0.3 = 1.2 and y = 4 x 2 x 0.6 x 0.4 = 1.92.
    /// At frame 5 the first hop has just landed, so y is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2f, 2f)]
    [InlineData(1, 10, 4f, 0f)]
    [InlineData(2, 3, 1.2f, 1.92f)]
    [InlineData(2, 5, 2f, 0f)]
    [InlineData(2, 10, 4f, 0f)]
    public void AJumpHopsAlongArcsOfItsHeightAndLandsOnTheEnd(int jumps, int frames, float x, float y)
    {
        var node = new Node();
        node.LocalPosition = new Vector3(0f, 0f, 1f);
        var tween = Runner.Jump(node, new Vector3(4f, 0f, 1f), height: 2f, duration: 1f, jumps: jumps).SetEase(Ease.Linear);

        _host.RunFrames(frames);

        TweenAssert.Close(new Vector3(x, y, 1f), node.WorldPosition);
        Assert.Equal(frames < 10, tween.IsActive);
    }

    [Fact]
    public void AJumpPeaksAtItsHeightAboveTheLineHalfwayThrough()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var node = new Node();
        host.Loop.Tweens.Jump(node, new Vector3(3f, 1f, 0f), height: 1.5f, duration: 1f).SetEase(Ease.Linear);

        var (peak, peakFrame) = (float.MinValue, 0);
        for (var frame = 1; frame <= 60; frame++)
        {
            host.RunFrame();
            // The straight line from the origin to (3, 1, 0) has the height x / 3. Taking it away
            // leaves the arc alone, which should peak at frame 30 of 60.
            var aboveLine = node.WorldPosition.Y - (node.WorldPosition.X / 3f);
            if (aboveLine > peak)
            {
                (peak, peakFrame) = (aboveLine, frame);
            }
        }

        Assert.Equal(1.5f, peak, 3);
        Assert.Equal(30, peakFrame);
        TweenAssert.Close(new Vector3(3f, 1f, 0f), node.WorldPosition);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthAndReturnsToTheStart()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var node = new Node();
        var start = new Vector3(1f, 2f, 3f);
        node.LocalPosition = start;
        var strength = new Vector3(1f, 0.5f, 0f);
        host.Loop.Tweens.ShakePosition(node, 1f, strength, vibrato: 10f, randomness: 90f, fadeOut: false);

        var widest = Vector3.Zero;
        // The shake lasts 60 frames. This loop stops one short, because the last frame puts the
        // node back on its start and is checked separately.
        for (var frame = 0; frame < 59; frame++)
        {
            host.RunFrame();
            var offset = Vector3.Abs(node.LocalPosition - start);
            Assert.True(offset.X <= strength.X + 1e-4f && offset.Y <= strength.Y + 1e-4f, $"Offset {offset} at frame {frame}.");
            // An axis with zero strength must not move at all, hence the exact comparison.
            Assert.Equal(start.Z, node.LocalPosition.Z);
            widest = Vector3.Max(widest, offset);
        }

        host.RunFrame();
        Assert.Equal(start, node.LocalPosition);
        // Without a lower bound, a shake that never moved the node would pass the checks above.
        Assert.True(widest.X > 0.2f && widest.Y > 0.1f, $"The shake hardly moved: {widest}.");
    }

    [Fact]
    public void AFadingShakeShrinksTowardTheEnd()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var node = new Node();
        host.Loop.Tweens.ShakePosition(node, 1f, 1f);

        var early = 0f;
        var late = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            host.RunFrame();
            var distance = node.LocalPosition.Length();
            // The peaks of the first 20 frames and the last 15 are compared rather than single
            // frames, since a shake may pass close to its start at any moment. The frames between
            // count for neither.
            if (frame <= 20)
            {
                early = MathF.Max(early, distance);
            }
            else if (frame > 45)
            {
                late = MathF.Max(late, distance);
            }
        }

        Assert.True(late < early * 0.5f, $"Late shakes of {late} against early ones of {early}.");
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void ARotationShakeStaysWithinItsStrengthAndReturnsToTheStart()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var node = new Node();
        var start = Rotations.FromEulerDegrees(0f, 45f, 0f);
        node.LocalRotation = start;
        // Half a second is 30 frames here: 29 are sampled in the loop, and the one after it
        // restores the start rotation.
        host.Loop.Tweens.ShakeRotation(node, 0.5f, new Vector3(0f, 30f, 0f));

        var widest = 0f;
        for (var frame = 0; frame < 29; frame++)
        {
            host.RunFrame();
            widest = MathF.Max(widest, Rotations.AngleDegrees(start, node.LocalRotation));
        }

        host.RunFrame();
        Assert.InRange(widest, 5f, 30.01f);
        Assert.Equal(0f, Rotations.AngleDegrees(start, node.LocalRotation), 2);
    }

    [Fact]
    public void ShakesDrawTheirPathFromTheRandomSource()
    {
        // Each call builds its own host and node, so the seed is the only thing that differs
        // between runs. Three frames of 0.1 seconds stop the one-second shake partway, before it
        // returns to zero, where all seeds would agree.
        static Vector3 ShakeAt(int seed)
        {
            using var host = new HeadlessHost(step: 0.1f, seed: seed);
            var node = new Node();
            host.Loop.Tweens.ShakePosition(node, 1f, 1f);
            host.RunFrames(3);
            return node.LocalPosition;
        }

        Assert.Equal(ShakeAt(7), ShakeAt(7));
        Assert.NotEqual(ShakeAt(7), ShakeAt(8));
    }

    [Fact]
    public void AlphaTweensChangeOnlyTheAlphaAndColourTweensEveryComponent()
    {
        var faded = new Color(1f, 0.5f, 0f, 1f);
        var tinted = Color.Black;
        Runner.ToAlpha(() => faded, c => faded = c, 0f, 1f).SetEase(Ease.Linear);
        Runner.To(() => tinted, c => tinted = c, new Color(1f, 1f, 1f, 0f), 1f).SetEase(Ease.Linear);

        _host.RunFrames(5);
        // Green is changed from outside while the alpha tween runs. It keeps 0.25 after the next
        // frame only if the tween puts its alpha into the current colour instead of writing back
        // the one it read at its start.
        faded = faded with { G = 0.25f };
        _host.RunFrame();

        Assert.Equal(0.4f, faded.A, 4);
        Assert.Equal((1f, 0.25f, 0f), (faded.R, faded.G, faded.B));
        Assert.Equal(0.6f, tinted.R, 4);
        Assert.Equal(0.4f, tinted.A, 4);
    }

    [Fact]
    public void ADelayedCallRunsOnceAfterItsSeconds()
    {
        var calls = new List<long>();
        // Three steps of 0.1 seconds make up the delay, so the call falls in frame 3. The second
        // call would log -1 in frame 2, but is killed after frame 1.
        Runner.DelayedCall(0.3f, () => calls.Add(_host.Loop.Clock.FrameCount));
        var cancelled = Runner.DelayedCall(0.2f, () => calls.Add(-1));
        _host.RunFrame();
        cancelled.Kill();

        _host.RunFrames(10);

        Assert.Equal([3L], calls);
    }

    [Fact]
    public void FinishedAndKilledTweensLeaveTheRunner()
    {
        var node = new Node();
        var kept = Runner.Move(node, Vector3.One, 1f);
        Runner.Move(node, Vector3.One, 0.2f);
        var killed = Runner.Scale(node, 2f, 1f);
        // The appended scale tween belongs to the sequence and is not counted by itself, so the
        // active count is four and not five.
        Runner.Sequence().Append(Runner.Scale(node, 1f, 0.1f)).AppendInterval(0.1f);
        Assert.Equal(4, Runner.ActiveCount);

        killed.Kill();
        // The short move and the sequence both last 0.2 seconds and are gone by frame 3, which
        // leaves only the tween in kept.
        _host.RunFrames(3);

        Assert.Equal(1, Runner.ActiveCount);
        kept.Kill();
        // The count drops as soon as a tween is killed, with no frame in between.
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesAllocateNothingWithNoTweenOrWithARunningMove(bool withMove)
    {
        var node = _host.Loop.Scene.CreateNode();
        if (withMove)
        {
            // All 1200 frames together play 120 of the 10,000 seconds, so the move can't finish,
            // and leave the runner, while allocations are measured.
            Runner.Move(node, new Vector3(100f, 0f, 0f), 10_000f).SetLink(node);
        }

        // Warm-up frames let one-time allocations, such as those of first calls, happen before the
        // count is taken.
        _host.RunFrames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _host.RunFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(withMove ? 1 : 0, Runner.ActiveCount);
        Assert.Equal(withMove, node.LocalPosition.X > 0f);
    }
}

/*
 * Checks that the frame loop allocates no managed memory while idle or while a delay is pending.
 * Each test warms the loop up, reads the thread's allocation counter, runs 1000 frames and
 * compares. The counter covers the current thread alone, so it measures frames that run on the
 * test's own thread.
 */
using Platform.Hosting;
using Platform.Scenes;
using R3;

namespace Platform.Tests.Hosting;

public sealed class FrameLoopAllocationTests
{
    [Fact]
    public void ASteadyFrameWithNothingToDoAllocatesNothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 20; i++)
        {
            var node = host.Loop.Scene.CreateNode($"idle {i}");
            node.AddComponent(new Idle());
            new Node("child").SetParent(node);
        }

        // A live subscription that does nothing makes the frame provider part of the measured
        // work.
        using var everyUpdate = Observable.EveryUpdate(host.Loop.FrameProvider).Subscribe(_ => { });
        host.RunFrames(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FramesWhileADelayIsPendingAllocateNothing()
    {
        using var host = new HeadlessHost();
        var pending = host.Loop.Tasks.Delay(1000f);
        host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the delay outlasted the measured frames; a finished one would have left
        // nothing to measure.
        Assert.False(pending.IsCompleted);
    }

    /// <summary>
    /// Overrides the update with an empty body, so each node has a component to call.
    /// </summary>
    private sealed class Idle : Component
    {
        protected override void OnUpdate()
        {
        }
    }
}

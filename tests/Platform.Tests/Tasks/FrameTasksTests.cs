/*
 * Checks the waits of the frame loop (delays, next-frame waits and their combination) and what
 * becomes of failures in tasks that nobody awaits. A HeadlessHost advances the loop by a fixed
 * step per frame, so each expected time turns into a frame count. Code after an await resumes
 * inside the frame that completes the wait. Failures go to the loop's error handler, and the host
 * throws them from RunFrame unless it is built with failOnError: false.
 */
using Platform.Hosting;
using Platform.Tasks;

namespace Platform.Tests.Tasks;

public sealed class FrameTasksTests
{
    /// <summary>
    /// The expected frame is the delay divided by the step, rounded up: at 0.3 s a frame, 1 s is
    /// passed in frame 4 (1.2 s), not in frame 3 (0.9 s). Where the step divides the delay evenly,
    /// as with 60 steps of 1/60, float rounding must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 1.25f, 75)]
    [InlineData(0.02f, 2f, 100)]
    [InlineData(1f / 30f, 0.5f, 15)]
    [InlineData(0.3f, 1f, 4)]
    public void DelayCompletesOnTheFirstFrameAtOrPastItsTime(float step, float seconds, int expectedFrame)
    {
        using var host = new HeadlessHost(step);
        var delay = host.Loop.Tasks.Delay(seconds);

        var frames = host.RunFramesUntil(() => delay.IsCompleted);

        Assert.Equal(expectedFrame, frames);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void DelayRequestedMidwayIsCountedFromTheFrameThatRequestedIt()
    {
        using var host = new HeadlessHost(0.1f);
        // The clock stands at 0.7 s after these frames, so the delay is due at 1.7 s, ten frames
        // on, and not at 1 s.
        host.RunFrames(7);
        var delay = host.Loop.Tasks.Delay(1f);

        Assert.Equal(10, host.RunFramesUntil(() => delay.IsCompleted));
    }

    [Fact]
    public void ScaledDelayNeverCompletesUnderTimeScaleZeroButAnUnscaledOneDoes()
    {
        using var host = new HeadlessHost(0.1f);
        host.Loop.Clock.TimeScale = 0f;
        var scaled = host.Loop.Tasks.Delay(1f);
        var unscaled = host.Loop.Tasks.DelayUnscaled(1f);

        // These frames add 10 s of unscaled time and no scaled time, so the scaled delay still
        // needs its full ten frames afterwards.
        host.RunFrames(100);

        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);

        host.Loop.Clock.TimeScale = 1f;
        Assert.Equal(10, host.RunFramesUntil(() => scaled.IsCompleted));
    }

    [Fact]
    public void ZeroDelayAndNextFrameCompleteInTheNextFrameNotAtOnce()
    {
        using var host = new HeadlessHost();
        var zero = host.Loop.Tasks.Delay(0f);
        var next = host.Loop.Tasks.NextFrame();
        Assert.False(zero.IsCompleted);
        Assert.False(next.IsCompleted);

        host.RunFrame();

        Assert.True(zero.IsCompletedSuccessfully);
        Assert.True(next.IsCompletedSuccessfully);
    }

    [Fact]
    public void ContinuationsRunOnTheMainThreadInsideTheFrameThatCompletesTheWait()
    {
        using var host = new HeadlessHost(0.1f);
        var mainThread = Environment.CurrentManagedThreadId;
        var steps = new List<(int Thread, long Frame, string Step)>();

        async Task Flow()
        {
            // Due in frame 5; the next wait is requested inside that frame and counts from it,
            // giving 5 + 3 = 8.
            await host.Loop.Tasks.Delay(0.5f);
            steps.Add((Environment.CurrentManagedThreadId, host.Loop.Clock.FrameCount, "first"));
            await host.Loop.Tasks.Delay(0.3f);
            steps.Add((Environment.CurrentManagedThreadId, host.Loop.Clock.FrameCount, "second"));
        }

        var flow = Flow();
        host.RunFrames(10);

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal([(mainThread, 5L, "first"), (mainThread, 8L, "second")], steps);
    }

    [Fact]
    public void WaitsDueInTheSameFrameResumeInTheOrderRequested()
    {
        using var host = new HeadlessHost(0.1f);
        var order = new List<string>();

        async Task After(float seconds, string name)
        {
            await host.Loop.Tasks.Delay(seconds);
            order.Add(name);
        }

        // With 0.1 s steps, a, b and c are all due in frame 3 and d in frame 1. Within frame 3 the
        // order of request decides, so a precedes b although 0.21 s is less than 0.25 s.
        var tasks = new[] { After(0.25f, "a"), After(0.21f, "b"), After(0.3f, "c"), After(0.05f, "d") };
        host.RunFrames(3);

        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Equal(["d", "a", "b", "c"], order);
    }

    [Fact]
    public void WhenAllCompletesWithItsLastPart()
    {
        using var host = new HeadlessHost(0.1f);
        var all = FrameTasks.WhenAll(host.Loop.Tasks.Delay(0.2f), host.Loop.Tasks.Delay(0.5f));

        Assert.Equal(5, host.RunFramesUntil(() => all.IsCompleted));
    }

    [Fact]
    public void CancelledDelayEndsAsCancelledAndIsDropped()
    {
        using var host = new HeadlessHost(0.1f);
        using var cancellation = new CancellationTokenSource();
        var delay = host.Loop.Tasks.Delay(1f, cancellation.Token);

        cancellation.Cancel();
        host.RunFrame();

        Assert.True(delay.IsCanceled);
        Assert.Equal(0, host.Loop.Tasks.PendingCount);
    }

    [Fact]
    public void AForgottenTaskThatFailsAfterAnAwaitReachesTheErrorHandler()
    {
        using var host = new HeadlessHost(0.1f, failOnError: false);

        async Task Fails()
        {
            await host.Loop.Tasks.Delay(0.2f);
            throw new InvalidOperationException("late failure");
        }

        host.Loop.Tasks.Forget(Fails());
        host.RunFrame();
        Assert.Empty(host.Loop.Errors.Errors);

        host.RunFrame();
        var error = Assert.Single(host.Loop.Errors.Errors);
        Assert.Equal("late failure", error.Message);
    }

    [Fact]
    public void AForgottenTaskThatIsCancelledIsNotAFailure()
    {
        using var host = new HeadlessHost(0.1f, failOnError: false);
        using var cancellation = new CancellationTokenSource();
        host.Loop.Tasks.Forget(host.Loop.Tasks.Delay(1f, cancellation.Token));

        cancellation.Cancel();
        host.RunFrames(2);

        Assert.Empty(host.Loop.Errors.Errors);
    }

    [Fact]
    public void AnAsyncVoidHandlerThatFailsReachesTheErrorHandler()
    {
        using var host = new HeadlessHost(0.1f, failOnError: false);

        // An async void method has no task to observe: its exception is posted to the
        // synchronization context that was current at the call. The loop's context must therefore
        // be installed by then, and the same frame must run that post.
        async void Handler()
        {
            await host.Loop.Tasks.Delay(0.1f);
            throw new InvalidOperationException("handler failure");
        }

        Handler();
        host.RunFrame();

        Assert.Equal("handler failure", Assert.Single(host.Loop.Errors.Errors).Message);
    }

    [Fact]
    public void TheHeadlessHostThrowsAReportedFailureFromTheFrameThatReportedIt()
    {
        using var host = new HeadlessHost(0.1f);

        async Task Fails()
        {
            await host.Loop.Tasks.Delay(0.2f);
            throw new InvalidOperationException("seen");
        }

        host.Loop.Tasks.Forget(Fails());
        // Frame 1 must pass without throwing; the failure comes in frame 2, wrapped, with the
        // original as the inner exception.
        host.RunFrame();
        var error = Assert.Throws<InvalidOperationException>(host.RunFrame);

        Assert.Equal("seen", error.InnerException?.Message);
    }
}

/*
 * Checks the queue that carries callbacks to the main thread. Post stores work from the calling
 * thread, and Drain later runs it on the thread that drains. Drain also takes work posted while it
 * runs, so it needs a bound, and reaching that bound is reported to the ErrorHandler.
 */
using Platform.Diagnostics;
using Platform.Tasks;

namespace Platform.Tests.Tasks;

public sealed class FrameSynchronizationContextTests
{
    [Fact]
    public void DrainRunsPostsInOrderIncludingThosePostedWhileDraining()
    {
        var context = new FrameSynchronizationContext(new ErrorHandler());
        var order = new List<int>();
        // Callback 2 is already queued when callback 1 posts 3, so 3 goes behind it and still runs
        // in this drain.
        context.Post(_ => { order.Add(1); context.Post(_ => order.Add(3), null); }, null);
        context.Post(_ => order.Add(2), null);

        context.Drain();

        Assert.Equal([1, 2, 3], order);
        Assert.Equal(0, context.PendingCount);
    }

    [Fact]
    public void PostsFromAnotherThreadRunAtTheNextDrainOnTheMainThread()
    {
        var context = new FrameSynchronizationContext(new ErrorHandler());
        var ranOn = -1;
        var worker = new Thread(() => context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        // Join ensures the post has happened before the check, so -1 below means queued but not
        // yet run.
        worker.Join();

        Assert.Equal(-1, ranOn);
        context.Drain();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void ASpinningContinuationIsStoppedAndReportedInsteadOfFreezingTheFrame()
    {
        var errors = new ErrorHandler();
        var context = new FrameSynchronizationContext(errors);
        // Each run posts itself again, so the queue would not empty; the one repost left when
        // Drain gives up is the pending count of 1.
        void Spin(object? _) => context.Post(Spin, null);
        context.Post(Spin, null);

        context.Drain();

        Assert.Contains("NextFrame", Assert.Single(errors.Errors).Message);
        Assert.Equal(1, context.PendingCount);
    }
}

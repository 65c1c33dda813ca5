/*
 * Checks how R3 streams driven by the engine's frame provider line up with the loop's frames, how
 * their failures are handled, and how the focus and pause streams filter repeats. A HeadlessHost
 * steps the loop by hand, so each expected list follows from the number of frames run.
 */
using Platform.Hosting;
using R3;

namespace Platform.Tests.Reactive;

public sealed class EngineFrameProviderTests
{
    [Fact]
    public void EveryUpdatePublishesOncePerFrameFromTheNextFrameOn()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        // The frame number is read inside the callback, so the expected 1, 2, 3 also shows that
        // the clock has advanced before subscribers run.
        using var subscription = Observable.EveryUpdate(host.Loop.FrameProvider)
            .Subscribe(_ => frames.Add(host.Loop.Clock.FrameCount));

        host.RunFrames(3);

        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void ASubscriptionMadeDuringAFrameFirstRunsInTheNextOne()
    {
        using var host = new HeadlessHost();
        var inner = new List<long>();
        var subscriptions = new CompositeDisposable();
        // Take(1) makes the outer stream fire in frame 1 only, and the inner subscription is made
        // while that frame is being published. It must therefore miss frame 1 and see 2 and 3.
        Observable.EveryUpdate(host.Loop.FrameProvider).Take(1).Subscribe(_ =>
            subscriptions.Add(Observable.EveryUpdate(host.Loop.FrameProvider)
                .Subscribe(_ => inner.Add(host.Loop.Clock.FrameCount))));

        host.RunFrames(3);
        subscriptions.Dispose();

        Assert.Equal([2L, 3L], inner);
    }

    [Fact]
    public void AFailingSubscriberIsReportedToTheLoopAndOthersKeepRunning()
    {
        using var host = new HeadlessHost(failOnError: false);
        var healthy = 0;
        using var failing = Observable.EveryUpdate(host.Loop.FrameProvider)
            .Subscribe(_ => throw new InvalidOperationException("subscriber"));
        using var other = Observable.EveryUpdate(host.Loop.FrameProvider).Subscribe(_ => healthy++);

        host.RunFrames(3);

        // One error for each of the three frames shows that a throwing subscriber stays subscribed
        // and is called again.
        Assert.Equal(3, host.Loop.Errors.Errors.Count);
        Assert.All(host.Loop.Errors.Errors, e => Assert.Equal("subscriber", e.Message));
        Assert.Equal(3, healthy);
    }

    [Fact]
    public void FocusAndPauseStreamsPublishOnlyChanges()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        var lifecycle = host.Loop.Lifecycle;
        using var focus = lifecycle.Focus.Subscribe(f => events.Add($"focus:{f}"));
        using var pause = lifecycle.Pause.Subscribe(p => events.Add($"pause:{p}"));

        // The lifecycle begins focused and not paused, so this call changes nothing and publishes
        // nothing. With the repeated SetPaused(true) also dropped, six calls give four events.
        lifecycle.SetFocused(true);
        lifecycle.SetFocused(false);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(false);
        lifecycle.SetFocused(true);

        Assert.Equal(["focus:False", "pause:True", "pause:False", "focus:True"], events);
    }
}

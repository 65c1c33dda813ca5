/*
 * Follows single tweens through their life: start, delay, loops, callbacks, pause, completion,
 * kill and await. Most tests animate the _value field through ValueTo, run a number of frames on
 * the headless host, and then compare the field, the tween's state or a log of callbacks. A frame
 * lasts 0.1 seconds, so frame counts translate directly into tween time. Some tests write to
 * _value between frames to find out when a tween reads its start. Linear easing is set where a
 * value partway must be easy to work out.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    /// <summary>
    /// The animated value: tweens from ValueTo read their start from it and write their progress to
    /// it, and tests may overwrite it in between.
    /// </summary>
    private float _value;

    private TweenRunner Runner => _host.Loop.Tweens;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ANewTweenTakesTheFrameDeltaOfTheNextUpdateAndEasesOutQuadByDefault()
    {
        var tween = ValueTo(1f, 1f);
        Assert.Equal(0f, _value);

        _host.RunFrame();
        // Easing out by a square gives 1 - (1 - t)^2: 0.19 at t = 0.1, and 0.75 at t = 0.5 below.
        Assert.Equal(0.19f, _value, 4);

        _host.RunFrames(4);
        Assert.Equal(0.75f, _value, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEndsNotWhenTheTweenIsMade()
    {
        var starts = 0;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => starts++);
        _value = 5f;

        _host.RunFrames(2);
        // Of the three values the field holds, 0 when the tween is made, 5 afterwards and 4 just
        // before the delay ends, only the last may become the start.
        _value = 4f;
        Assert.Equal(0, starts);

        _host.RunFrame();
        Assert.Equal(1, starts);
        Assert.Equal(4f, tween.StartValue);
        Assert.Equal(4f, _value, 4);

        _host.RunFrames(5);
        // Eight frames less three of delay leave half of the way from 4 to 10.
        Assert.Equal(7f, _value, 4);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// Twelve frames are 0.2 into the second loop: Restart gives 0.2, Yoyo runs back to 0.8, and
    /// Incremental adds the finished loop for 1.2. At 25 frames Yoyo is in its third loop, which
    /// runs forward again. At 30 all three loops are over and the tween rests on its end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 12, 0.2f)]
    [InlineData(LoopType.Yoyo, 12, 0.8f)]
    [InlineData(LoopType.Incremental, 12, 1.2f)]
    [InlineData(LoopType.Yoyo, 25, 0.5f)]
    [InlineData(LoopType.Restart, 30, 1f)]
    [InlineData(LoopType.Yoyo, 30, 1f)]
    [InlineData(LoopType.Incremental, 30, 3f)]
    public void LoopsRestartGoBackOrCarryOnByTheirType(LoopType type, int frames, float expected)
    {
        var steps = 0;
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);

        _host.RunFrames(frames);

        Assert.Equal(expected, _value, 4);
        // Integer division counts the finished loops: 12 frames give 1, 25 give 2 and 30 give 3.
        Assert.Equal(frames / 10, steps);
        Assert.Equal(frames < 30, tween.IsActive);
    }

    [Fact]
    public void AnEvenNumberOfYoyoLoopsEndsAtTheStart()
    {
        _value = 2f;
        // Two loops of 0.5 seconds take exactly the ten frames below, and the second one runs from
        // 3 back to 2.
        ValueTo(3f, 0.5f).SetLoops(2, LoopType.Yoyo);

        _host.RunFrames(10);

        Assert.Equal(2f, _value, 4);
    }

    [Fact]
    public void ARelativeTweenEndsAtItsStartPlusTheChange()
    {
        _value = 2f;
        var tween = ValueTo(3f, 1f).SetRelative();
        _host.RunFrame();
        // The start of 2 was read in the first frame, so this write affects neither the end of 5
        // nor the values that follow.
        _value = 100f;

        _host.RunFrames(9);

        Assert.Equal(5f, _value, 4);
        Assert.Equal(5f, tween.EndValue, 4);
    }

    [Fact]
    public void ACustomCurveReplacesTheEase()
    {
        ValueTo(1f, 1f).SetEase(t => t * t * t);

        _host.RunFrames(5);

        Assert.Equal(0.125f, _value, 4);
    }

    [Fact]
    public void CallbacksRunInTheirOrderWithinTheFrames()
    {
        var log = new List<string>();
        ValueTo(1f, 0.2f).SetLoops(2)
            .OnStart(() => log.Add($"start {_host.Loop.Clock.FrameCount}"))
            .OnUpdate(() => log.Add($"update {_host.Loop.Clock.FrameCount}"))
            .OnStepComplete(() => log.Add($"step {_host.Loop.Clock.FrameCount}"))
            .OnComplete(() => log.Add($"complete {_host.Loop.Clock.FrameCount}"))
            .OnKill(() => log.Add($"kill {_host.Loop.Clock.FrameCount}"));

        _host.RunFrames(6);

        // Each loop takes two frames. Between loops the step callback comes before the update,
        // while on the last frame the update comes first, followed by step, complete and kill.
        // Frames 5 and 6 add nothing, because the tween is over.
        string[] expected =
        [
            "start 1", "update 1",
            "step 2", "update 2",
            "update 3",
            "update 4", "step 4", "complete 4", "kill 4",
        ];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void KillWithoutCompletionLeavesTheValueAndSkipsOnComplete()
    {
        var (completes, kills) = (0, 0);
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        _host.RunFrames(3);

        tween.Kill();
        _host.RunFrames(10);

        Assert.Equal(0.3f, _value, 4);
        Assert.Equal((0, 1), (completes, kills));
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void KillWithCompletionAppliesTheEndThenRunsOnCompleteAndOnKill()
    {
        var log = new List<string>();
        // The callback logs the field itself, which proves that the end value is written before
        // OnComplete runs.
        var tween = ValueTo(1f, 1f)
            .OnComplete(() => log.Add($"complete at {_value}"))
            .OnKill(() => log.Add("kill"));
        _host.RunFrames(3);

        tween.Kill(complete: true);

        Assert.Equal(["complete at 1", "kill"], log);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompletionBeforeTheFirstUpdateStillReadsTheStartValue()
    {
        _value = 3f;
        var starts = 0;
        var tween = ValueTo(2f, 1f).SetRelative().SetDelay(5f).OnStart(() => starts++);

        // The tween is still in its five-second delay, so completing it has to start it first:
        // OnStart runs, 3 is read as the start, and the relative change of 2 gives 5.
        tween.Kill(complete: true);

        Assert.Equal(5f, _value, 4);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void KillWithCompletionOfAnEndlessTweenEndsItsCurrentLoop()
    {
        var (steps, completes) = (0, 0);
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        _host.RunFrames(25);
        Assert.Equal(2.5f, _value, 4);

        // An endless tween has no last loop to jump to, so completion finishes the third loop,
        // which is half done. That raises the value from 2.5 to 3 and adds one step to the two
        // already counted.
        tween.Kill(complete: true);

        Assert.Equal(3f, _value, 4);
        Assert.Equal((3, 1), (steps, completes));
    }

    [Fact]
    public void ASecondKillOrAKillAfterTheEndDoesNothing()
    {
        var (completes, kills) = (0, 0);
        var killed = ValueTo(1f, 1f).OnKill(() => kills++);
        killed.Kill();
        killed.Kill();
        // Asking for completion after a kill must not bring the tween back. The field would
        // otherwise become 1, and the kill counter would go up again.
        killed.Kill(complete: true);
        killed.Complete();
        Assert.Equal(1, kills);
        Assert.Equal(0f, _value);

        var finished = Runner.To(() => 0f, _ => { }, 1f, 0.2f).OnComplete(() => completes++).OnKill(() => kills++);
        _host.RunFrames(2);
        finished.Kill(complete: true);
        finished.Kill();

        // The kill counter is shared by both tweens: one from the first, and one from the second,
        // which ended by itself in frame 2.
        Assert.Equal((1, 2), (completes, kills));
    }

    [Fact]
    public void APausedTweenKeepsItsPlaceUntilItPlaysAgain()
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(2);

        tween.Pause();
        // Paused frames don't count as played time, so the value goes on from 0.2 to 0.3
        // afterwards and does not jump ahead.
        _host.RunFrames(3);
        Assert.Equal(0.2f, _value, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        _host.RunFrame();
        Assert.Equal(0.3f, _value, 4);
    }

    [Fact]
    public void ALinkedTweenStopsWritingOnceItsNodeIsDestroyedAndEndsItsWait()
    {
        var node = _host.Loop.Scene.CreateNode();
        var (completes, kills) = (0, 0);
        var tween = Runner.Move(node, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLink(node)
            .OnComplete(() => completes++).OnKill(() => kills++);
        var wait = tween.AwaitCompletion();
        _host.RunFrames(3);
        Assert.Equal(3f, node.LocalPosition.X, 4);

        node.Destroy();
        // A position the tween would never produce, so any later write by it shows up in the final
        // check.
        node.LocalPosition = new Vector3(-1f, 0f, 0f);
        _host.RunFrame();
        // The frame after the node's destruction ends the wait normally, without an exception or
        // cancellation, although OnComplete never runs.
        Assert.True(wait.IsCompletedSuccessfully);
        tween.Complete();
        _host.RunFrames(10);

        Assert.Equal(-1f, node.LocalPosition.X);
        Assert.Equal((0, 1), (completes, kills));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingATweenLinkedToADestroyedNodeWritesNothing()
    {
        var node = new Node();
        var completes = 0;
        var tween = Runner.Move(node, Vector3.One, 1f).SetLink(node).OnComplete(() => completes++);
        _host.RunFrame();
        var where = node.LocalPosition;

        node.Destroy();
        // No frame runs between the destruction and this call, so the kill itself has to notice
        // that the linked node is gone before it applies an end value.
        tween.Kill(complete: true);

        Assert.Equal(where, node.LocalPosition);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void AwaitingATweenResumesInsideTheFrameItCompletes()
    {
        var tween = ValueTo(1f, 1f);
        long resumedAt = -1;
        float valueAtResume = -1f;

        async Task WaitForIt()
        {
            await tween;
            // The frame number and the value are taken in the continuation, to show that it runs
            // within frame 10 and after the end value is written.
            resumedAt = _host.Loop.Clock.FrameCount;
            valueAtResume = _value;
        }

        var waiting = WaitForIt();
        _host.RunFrames(9);
        Assert.False(waiting.IsCompleted);

        _host.RunFrame();

        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(10, resumedAt);
        Assert.Equal(1f, valueAtResume);
    }

    [Fact]
    public void AwaitingAKilledTweenEndsTheWaitWithoutThrowing()
    {
        var tween = ValueTo(1f, 1f);
        long resumedAt = -1;

        async Task WaitForIt()
        {
            await tween.AwaitCompletion();
            resumedAt = _host.Loop.Clock.FrameCount;
        }

        var waiting = WaitForIt();
        // The delayed call kills the tween in frame 3, and the waiting method resumes in that same
        // frame.
        Runner.DelayedCall(0.3f, () => tween.Kill());
        _host.RunFrames(5);

        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(3, resumedAt);
        // Waiting on a tween that is already over gives a finished task, so a late caller doesn't
        // hang.
        Assert.True(tween.AwaitCompletion().IsCompletedSuccessfully);
    }

    [Fact]
    public void AnUnscaledTweenRunsUnderTimeScaleZeroWhileAScaledOneStandsStill()
    {
        var scaledValue = 0f;
        var scaled = Runner.To(() => scaledValue, v => scaledValue = v, 1f, 1f).SetEase(Ease.Linear);
        var unscaled = ValueTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        _host.Loop.Clock.TimeScale = 0f;

        _host.RunFrames(5);

        Assert.Equal(0.5f, _value, 4);
        Assert.Equal(0f, scaledValue);
        // With a zero delta the scaled tween has not even started, so it has not yet read its
        // start value.
        Assert.False(scaled.IsStarted);

        _host.Loop.Clock.TimeScale = 2f;
        // One frame now gives the scaled tween 0.1 x 2 = 0.2 seconds, and the unscaled one still
        // 0.1.
        _host.RunFrame();
        Assert.Equal(0.6f, _value, 4);
        Assert.Equal(0.2f, scaledValue, 4);
        Assert.True(unscaled.IsActive);
    }

    [Fact]
    public void TweensMadeOrKilledInsideACallbackAreSafe()
    {
        var (second, third) = (0f, 0f);
        Tween? made = null;
        Tween? victim = null;
        // This tween is made before its victim and updates first, so in frame 2 the kill takes
        // effect before the victim's own update and second stays at 0.1. The tween made in the
        // same callback waits for frame 3 to take its first step. The victim is assigned after
        // this lambda is created, but before any frame calls it.
        ValueTo(1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (_host.Loop.Clock.FrameCount == 2)
            {
                victim!.Kill();
                made = Runner.To(() => third, v => third = v, 1f, 1f).SetEase(Ease.Linear);
            }
        });
        victim = Runner.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear);

        _host.RunFrames(2);
        Assert.Equal(0.1f, second, 4);
        Assert.Equal(0f, third);

        _host.RunFrame();
        Assert.Equal(0.1f, second, 4);
        Assert.Equal(0.1f, third, 4);
        Assert.Equal(2, Runner.ActiveCount);
        Assert.True(made!.IsActive);
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndKillsOnlyItsOwnTween()
    {
        // A callback fails on purpose here, so this host is told not to fail on errors and
        // collects them instead.
        using var host = new HeadlessHost(step: 0.1f, failOnError: false);
        var runner = host.Loop.Tweens;
        var other = 0f;
        var faulty = runner.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        runner.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        host.RunFrames(2);

        // Two frames but one error: the tween was killed at its first throw, so its callback
        // didn't run again.
        Assert.Single(host.Loop.Errors.Errors);
        Assert.False(faulty.IsActive);
        Assert.Equal(0.2f, other, 4);
    }

    /// <summary>
    /// Makes a tween from the field's current value to the end given, with the default ease.
    /// Nothing is written until a frame runs or the tween is completed.
    /// </summary>
    private ValueTween<float> ValueTo(float end, float duration) =>
        Runner.To(() => _value, v => _value = v, end, duration);
}

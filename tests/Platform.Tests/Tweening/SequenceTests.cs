/*
 * Checks how a sequence places tweens, callbacks and intervals on one timeline and plays, loops,
 * kills and completes them. Tests build tweens with Linear, each moving one slot of the shared
 * _values array, then run frames of 0.1 s and compare the slots. Because the easing is linear, a
 * slot's value is its start plus the covered share of its duration, so expected numbers can be
 * worked out from the frame count. The host's loop drives the runner, so nothing moves between
 * RunFrames calls unless a test completes or kills a sequence itself.
 */
using Platform.Hosting;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly float[] _values = new float[3];

    private TweenRunner Runner => _host.Loop.Tweens;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AppendedItemsPlayOneAfterAnother()
    {
        var second = Linear(1, 1f, 0.5f);
        var sequence = Runner.Sequence().Append(Linear(0, 1f, 0.5f)).Append(second);
        Assert.Equal(1f, sequence.Duration, 5);

        _host.RunFrames(3);
        // At 0.3 s the first item has covered 0.3 / 0.5 = 0.6; four frames later the second is 0.2
        // s in, at 0.4.
        AssertValues(0.6f, 0f);
        Assert.False(second.IsStarted);

        _host.RunFrames(4);
        Assert.Equal(1f, _values[0], 4);
        Assert.Equal(0.4f, _values[1], 4);

        _host.RunFrames(3);
        Assert.Equal(1f, _values[1], 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinStartsWithThePreviousAppend()
    {
        // The joined item starts at 1 s beside the second append and ends sooner, so the duration
        // stays 1 + 0.5. At 1.2 s the two stand at 0.2 / 0.5 = 0.4 and 0.2 / 0.25 = 0.8.
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Append(Linear(1, 1f, 0.5f))
            .Join(Linear(2, 1f, 0.25f));
        Assert.Equal(1.5f, sequence.Duration, 5);

        _host.RunFrames(10);
        AssertValues(1f, 0f, 0f);

        _host.RunFrames(2);
        Assert.Equal(0.4f, _values[1], 4);
        Assert.Equal(0.8f, _values[2], 4);

        _host.RunFrame();
        Assert.Equal(1f, _values[2], 4);
    }

    [Fact]
    public void JoinStartsWithAnInsertedItemToo()
    {
        // Join takes the start of the item added last, here 0.3 s, not that of the last append at
        // 0 s. At 0.4 s both are 0.1 s in: 0.1 / 0.5 = 0.2 and 0.1 / 0.2 = 0.5.
        Runner.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Insert(0.3f, Linear(1, 1f, 0.5f))
            .Join(Linear(2, 1f, 0.2f));

        _host.RunFrames(4);

        Assert.Equal(0.2f, _values[1], 4);
        Assert.Equal(0.5f, _values[2], 4);
    }

    [Fact]
    public void InsertPlacesAnItemAtItsTimeAndCanLengthenTheSequence()
    {
        var late = Linear(2, 1f, 0.5f);
        // The last insert ends at 1.2 + 0.5 = 1.7 s, past the appended item, and leaves a gap from
        // 1 s to 1.2 s. Frame 11, at 1.1 s, falls in that gap, so the late tween must not have
        // started.
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Insert(0.3f, Linear(1, 1f, 0.4f))
            .Insert(1.2f, late);
        Assert.Equal(1.7f, sequence.Duration, 5);

        _host.RunFrames(2);
        Assert.Equal(0f, _values[1]);

        _host.RunFrames(3);
        Assert.Equal(0.5f, _values[1], 4);

        _host.RunFrames(6);
        Assert.Equal(1f, _values[1], 4);
        Assert.False(late.IsStarted);

        _host.RunFrames(3);
        Assert.Equal(0.4f, _values[2], 4);
    }

    [Fact]
    public void PrependPushesTheOtherItemsLater()
    {
        // The prepended 0.3 s shifts the appended item to run from 0.3 s to 0.8 s; at 0.5 s it is
        // 0.2 / 0.5 = 0.4 through.
        var sequence = Runner.Sequence().Append(Linear(0, 1f, 0.5f)).Prepend(Linear(1, 1f, 0.3f));
        Assert.Equal(0.8f, sequence.Duration, 5);

        _host.RunFrames(3);
        AssertValues(0f, 1f);

        _host.RunFrames(2);
        Assert.Equal(0.4f, _values[0], 4);
    }

    [Fact]
    public void ItemsPlayInTheOrderOfTheirStartTimesWhateverOrderTheyWereAddedIn()
    {
        // Both items drive slot 0. The one added last plays first and leaves 1, from which the
        // other sets out: at 0.7 s, 1 + 0.2 / 0.5 = 1.4.
        Runner.Sequence()
            .Insert(0.5f, Linear(0, 2f, 0.5f))
            .Insert(0f, Linear(0, 1f, 0.5f));

        _host.RunFrames(7);

        Assert.Equal(1.4f, _values[0], 4);
    }

    [Fact]
    public void CallbacksRunOnceInTheFrameThePlayheadReachesThem()
    {
        var log = new List<string>();
        void Log(string what) => log.Add($"{what} {_host.Loop.Clock.FrameCount}");
        // The callback at 0 s waits for frame 1 instead of running when it is added. The one
        // appended after the tween sits at 0.5 s and must see the tween's end value already set,
        // exactly 1, as the text is compared. The interval moves the last one to 0.8 s, and the
        // frames beyond that show that none repeats.
        var sequence = Runner.Sequence()
            .InsertCallback(0f, () => Log("zero"))
            .Append(Linear(0, 1f, 0.5f))
            .AppendCallback(() => Log($"appended at {_values[0]}"))
            .InsertCallback(0.2f, () => Log("inserted"))
            .AppendInterval(0.3f)
            .AppendCallback(() => Log("last"));
        Assert.Equal(0.8f, sequence.Duration, 5);

        _host.RunFrames(20);

        Assert.Equal(["zero 1", "inserted 2", "appended at 1 5", "last 8"], log);
    }

    [Fact]
    public void AnItemReadsItsStartValueWhenTheSequenceReachesIt()
    {
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 0.5f))
            .AppendCallback(() => _values[0] = 5f)
            .Append(Linear(0, 6f, 0.5f));

        _host.RunFrames(7);
        Assert.Equal(5.4f, _values[0], 4);

        _host.RunFrames(3);
        Assert.Equal(6f, _values[0], 4);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void EndlessRestartingLoopsGoBackToTheStartAndRunCallbacksEveryLoop()
    {
        var (callbacks, steps) = (0, 0);
        // One loop lasts 1 s, or ten frames. At 0.7 s slot 0 is 0.2 s into its second item, 1 +
        // 0.4 = 1.4, and the joined slot 1 is at 0.4.
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 0.5f))
            .Append(Linear(0, 2f, 0.5f))
            .Join(Linear(1, 1f, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1)
            .OnStepComplete(() => steps++);

        _host.RunFrames(7);
        AssertValues(1.4f, 0.4f);

        // The end of a loop is the start of the next: the callback has run and the values are back.
        _host.RunFrames(3);
        AssertValues(0f, 0f);
        Assert.Equal((1, 1), (callbacks, steps));

        _host.RunFrames(2);
        AssertValues(0.4f, 0f);

        // This brings the count to 100 frames, the end of loop ten. Six more give 1 + 0.1 / 0.5 =
        // 1.2, so the second item still starts from 1 after many rewinds.
        _host.RunFrames(88);
        Assert.Equal(0f, _values[0], 4);
        Assert.Equal((10, 10), (callbacks, steps));
        Assert.True(sequence.IsActive);

        _host.RunFrames(6);
        Assert.Equal(1.2f, _values[0], 4);
    }

    [Fact]
    public void KillWithCompletionOfAnEndlessSequenceEndsItsCurrentLoop()
    {
        var (callbacks, completes) = (0, 0);
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1)
            .OnComplete(() => completes++);
        _host.RunFrames(7);
        Assert.Equal(0.4f, _values[0], 4);

        // At 0.7 s the second 0.5 s loop is under way and one callback has run. Completion
        // finishes this loop, adding the second callback and a single OnComplete, and starts no
        // further loop.
        sequence.Kill(complete: true);
        _host.RunFrames(5);

        Assert.Equal(1f, _values[0], 4);
        Assert.Equal((2, 1), (callbacks, completes));
    }

    [Fact]
    public void AYoyoSequencePlaysBackWithoutRunningItsCallbacksAgain()
    {
        var callbacks = 0;
        var sequence = Runner.Sequence()
            .Append(Linear(0, 1f, 0.5f))
            .InsertCallback(0.2f, () => callbacks++)
            .SetLoops(3, LoopType.Yoyo);

        // The passes run 0 to 0.5 s forward, to 1 s backward and to 1.5 s forward. At 0.7 s the
        // value is back at 0.6; the backward pass crosses the callback at 0.8 s without running
        // it, and the third pass runs it again at 1.2 s.
        _host.RunFrames(7);
        Assert.Equal(0.6f, _values[0], 4);
        Assert.Equal(1, callbacks);

        _host.RunFrames(5);
        Assert.Equal(0.4f, _values[0], 4);
        Assert.Equal(2, callbacks);

        _host.RunFrames(3);
        Assert.Equal(1f, _values[0], 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingASequenceKillsItsItemsWithOrWithoutCompletion()
    {
        var kills = new List<string>();
        var first = Linear(0, 1f, 0.5f).OnKill(() => kills.Add("first"));
        var second = Linear(1, 1f, 0.5f).OnKill(() => kills.Add("second"));
        var callbacks = 0;
        var sequence = Runner.Sequence().Append(first).Append(second).AppendCallback(() => callbacks++)
            .OnKill(() => kills.Add("sequence"));
        // Awaited before the second item has started: killing the sequence must still end this
        // wait, as a success and not a cancellation.
        var waitForSecond = second.AwaitCompletion();
        _host.RunFrames(2);

        sequence.Kill();
        _host.RunFrames(10);

        // The items report their kill in timeline order, before the sequence does, including the
        // one that had not started.
        Assert.Equal(["first", "second", "sequence"], kills);
        AssertValues(0.4f, 0f);
        Assert.Equal(0, callbacks);
        Assert.True(waitForSecond.IsCompletedSuccessfully);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void CompletingASequenceBringsEveryItemToItsEndAndRunsTheRemainingCallbacksOnce()
    {
        var completes = 0;
        var callbacks = 0;
        var sequence = Runner.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(Linear(0, 1f, 0.5f))
            .Append(Linear(1, 1f, 0.5f).OnComplete(() => completes++))
            .AppendCallback(() => callbacks++);
        _host.RunFrames(2);

        // The callback at 0 s already ran in frame 1, so completing adds just the last one, for a
        // total of two. The values are checked without another frame, so Complete must act at
        // once.
        sequence.Complete();

        AssertValues(1f, 1f);
        Assert.Equal((1, 2), (completes, callbacks));
    }

    [Fact]
    public void ANestedSequencePlaysInItsPlaceInTheParent()
    {
        var inner = Runner.Sequence().Append(Linear(1, 1f, 0.3f)).AppendCallback(() => _values[2] = 7f);
        var outer = Runner.Sequence().Append(Linear(0, 1f, 0.2f)).Append(inner);
        Assert.Equal(0.5f, outer.Duration, 5);

        // The inner sequence starts at 0.2 s, so at 0.3 s its tween is 0.1 / 0.3 = 1/3 through.
        // Its callback falls at 0.5 s, the very end of the outer sequence, and must still run.
        _host.RunFrames(3);
        Assert.Equal(1f / 3f, _values[1], 4);
        Assert.Equal(0f, _values[2]);

        _host.RunFrames(2);
        Assert.Equal(1f, _values[1], 4);
        Assert.Equal(7f, _values[2]);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void TheRunnerDrivesASequenceAsOneTween()
    {
        var item = Linear(0, 1f, 1f);
        Runner.Sequence().Append(item).Join(Linear(1, 1f, 1f));
        // Once in a sequence, an item is moved by that sequence and not by the runner, so pausing
        // it does not hold it back and the runner counts one active tween.
        item.Pause();

        _host.RunFrames(3);

        Assert.Equal(1, Runner.ActiveCount);
        Assert.Equal(0.3f, _values[0], 4);
    }

    [Fact]
    public void OnlyAFreshTweenCanJoinAndOnlyAnUnstartedFreeSequenceGrows()
    {
        var started = Linear(0, 1f, 1f);
        var sequence = Runner.Sequence().AppendInterval(1f);
        // This frame starts the first tween and the sequence; the endless tween, outer and inner
        // are made after it and stay unstarted. An unfit item is then refused with
        // ArgumentException, and a sequence that may no longer grow with
        // InvalidOperationException.
        _host.RunFrame();
        var endless = Linear(1, 1f, 1f).SetLoops(-1);
        var outer = Runner.Sequence();
        var inner = Runner.Sequence();
        outer.Append(inner);

        Assert.Throws<ArgumentException>(() => Runner.Sequence().Append(started));
        Assert.Throws<ArgumentException>(() => Runner.Sequence().Append(endless));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Linear(2, 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => inner.Append(Linear(2, 1f, 1f)));
        Assert.Throws<ArgumentException>(() => Runner.Sequence().Append(inner));
        Assert.Throws<ArgumentException>(() => outer.Append(outer));
    }

    /// <summary>
    /// Compares just the leading slots that are given; later slots go unchecked.
    /// </summary>
    private void AssertValues(params float[] expected)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], _values[i], 4);
        }
    }

    /// <summary>
    /// The getter is passed as a function, so the start value can be read when the tween starts and
    /// not when it is built.
    /// </summary>
    private ValueTween<float> Linear(int index, float end, float duration) =>
        Runner.To(() => _values[index], v => _values[index] = v, end, duration).SetEase(Ease.Linear);
}

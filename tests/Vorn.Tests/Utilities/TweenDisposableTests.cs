/*
 * Checks a disposable that kills its tween once, and can first complete it so that the value lands
 * at its end. The tests tween _value on a headless host that advances 0.1 per frame, then dispose
 * directly or through a collection. The tween's callbacks count into _kills and _completes. Frames
 * run after a disposal would move _value further if the tween were still alive.
 */
using Platform.Hosting;
using Platform.Tweening;
using R3;
using Vorn.Utilities;

namespace Vorn.Tests.Utilities;

public sealed class TweenDisposableTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private float _value;
    private int _kills;
    private int _completes;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DisposingTwiceKillsTheTweenOnce()
    {
        var disposable = Tween(1f).ToDisposable();
        _host.RunFrames(3);

        disposable.Dispose();
        disposable.Dispose();
        _host.RunFrames(3);

        Assert.Equal(1, _kills);
        Assert.Equal(0, _completes);
        // Three frames of 0.1 over a duration of 1 give 0.3, and the three later frames add
        // nothing.
        Assert.Equal(0.3f, _value, 4);
    }

    [Fact]
    public void DisposingOneMadeWithCompletionLeavesTheValueAtItsEnd()
    {
        var disposable = new TweenDisposable(Tween(1f), complete: true);
        _host.RunFrames(3);

        disposable.Dispose();

        Assert.Equal(1f, _value);
        Assert.Equal((1, 1), (_completes, _kills));
    }

    [Fact]
    public void ClearingTheCompositeItWasAddedToKillsTheTween()
    {
        using var composite = new CompositeDisposable();
        var tween = Tween(1f);
        tween.AddTo(composite);
        _host.RunFrames(2);

        composite.Clear();
        _host.RunFrames(3);

        Assert.False(tween.IsActive);
        Assert.Equal(1, _kills);
        Assert.Equal(0.2f, _value, 4);
    }

    [Fact]
    public void DisposingAnyCollectionItWasAddedToKillsTheTweenWithCompletionWhenAsked()
    {
        var collection = new List<IDisposable>();
        Tween(1f).AddTo(collection, complete: true);

        Assert.Single(collection);
        // No frame has run yet, so the jump from 0 to 1 comes from the completion alone.
        collection[0].Dispose();
        Assert.Equal(1f, _value);
        Assert.Equal(1, _completes);
    }

    [Fact]
    public void DisposingAfterTheTweenFinishedDoesNothing()
    {
        var disposable = Tween(0.2f).ToDisposable(complete: true);
        _host.RunFrames(3);
        // The 0.2 tween has already ended within three frames. The marker -5 would turn back into
        // 1 if disposing completed it again.
        _value = -5f;

        disposable.Dispose();
        disposable.Dispose();

        Assert.Equal(-5f, _value);
        Assert.Equal((1, 1), (_completes, _kills));
    }

    [Fact]
    public void AnEmptyTweenDisposableDisposesQuietly()
    {
        var disposable = new TweenDisposable(null, complete: true);

        var failure = Record.Exception(() =>
        {
            disposable.Dispose();
            disposable.Dispose();
        });

        Assert.Null(failure);
    }

    /// <summary>
    /// Starts from the current _value, 0 in a new instance, and heads for 1. Linear easing makes
    /// the value equal the elapsed share of the duration, which the expected 0.2 and 0.3 rely on.
    /// </summary>
    private ValueTween<float> Tween(float duration) =>
        _host.Loop.Tweens.To(() => _value, v => _value = v, 1f, duration).SetEase(Ease.Linear)
            .OnKill(() => _kills++)
            .OnComplete(() => _completes++);
}

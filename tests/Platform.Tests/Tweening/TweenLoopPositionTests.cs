using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenLoopPositionTests
{
    [Theory]
    // played, duration, loops -> loop, local, finished
    [InlineData(-0.5, 1.0, 2, 0, 0.0, false)] // still in the delay
    [InlineData(0.0, 1.0, 1, 0, 0.0, false)]
    [InlineData(0.5, 1.0, 1, 0, 0.5, false)]
    [InlineData(0.99995, 1.0, 1, 0, 1.0, true)] // within the tolerance of the last end
    [InlineData(1.0, 1.0, 1, 0, 1.0, true)]
    [InlineData(4.0, 1.0, 1, 0, 1.0, true)] // far past the end stays at the end
    [InlineData(1.5, 1.0, 3, 1, 0.5, false)]
    [InlineData(0.99995, 1.0, 3, 1, 0.0, false)] // within the tolerance of a loop's end: the next loop's start
    [InlineData(2.0, 1.0, 3, 2, 0.0, false)]
    [InlineData(2.99995, 1.0, 3, 2, 1.0, true)]
    [InlineData(7.25, 1.0, -1, 7, 0.25, false)] // endless
    [InlineData(0.75, 0.5, 2, 1, 0.25, false)]
    [InlineData(5.0, 0.0, 3, 0, 0.0, true)] // no duration: finished at once
    [InlineData(0.0, 0.0, -1, 0, 0.0, true)]
    public void ThePlayheadFallsInTheRightLoop(double played, double duration, int loops, int loop, double local, bool finished)
    {
        var position = TweenLoopPosition.At(played, duration, loops);

        Assert.Equal(loop, position.Loop);
        Assert.Equal(local, position.Local, 9);
        Assert.Equal(finished, position.Finished);
    }

    [Fact]
    public void AnEndlessTweenPlayedForAgesStopsCountingLoopsBeforeTheCounterOverflows()
    {
        var position = TweenLoopPosition.At(1e12, 1e-3, -1);

        Assert.Equal(int.MaxValue - 1, position.Loop);
        Assert.False(position.Finished);
        Assert.InRange(position.Local, 0d, 1e-3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1, 0.25)]
    [InlineData(LoopType.Incremental, 1, 0.25)]
    [InlineData(LoopType.Yoyo, 0, 0.25)]
    [InlineData(LoopType.Yoyo, 1, 0.75)] // odd loops of a yoyo run back
    [InlineData(LoopType.Yoyo, 2, 0.25)]
    public void OnlyTheOddLoopsOfAYoyoRunTheCurveBackwards(LoopType loopType, int loop, double curveTime) =>
        Assert.Equal(curveTime, TweenLoopPosition.CurveTime(loop, 0.25, 1d, loopType), 9);
}

/*
 * Checks that FrameLoop.CatchUp runs extra frames within one Step until a condition holds or a
 * limit is reached, then reports the outcome to a callback.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class FrameLoopCatchUpTests
{
    [Fact]
    public void ACatchUpRunsFramesOfItsStepAtTheEndOfTheFrameUntilItsConditionHolds()
    {
        using var loop = new FrameLoop(seed: 1);
        var phase = new CountingPhase();
        loop.AddPhase(phase);
        var finished = new List<bool>();
        var waited = loop.Tasks.Delay(10f);

        loop.CatchUp(() => waited.IsCompleted, 2f, 100, finished.Add);
        loop.Step(0.1f);

        Assert.True(waited.IsCompleted);
        Assert.Equal([true], finished);
        Assert.Equal(1, phase.Updates);
        // Every frame but the first is a catch-up frame: simulated time goes from 0.1 to 10.1 in
        // five steps of 2, while wall time stays at 0.1.
        Assert.Equal(phase.CatchUps, loop.Clock.FrameCount - 1);
        Assert.InRange(loop.Clock.Time, 10.0, 12.1);
        Assert.Equal(0.1, loop.Clock.WallTime, 5);
        Assert.False(loop.IsCatchingUp);
    }

    [Fact]
    public void ACatchUpStopsAtItsLimitAndSaysItsConditionDidNotHold()
    {
        using var loop = new FrameLoop(seed: 1);
        var finished = new List<bool>();

        loop.CatchUp(() => false, 1f, 5, finished.Add);
        loop.Step(0.1f);
        loop.Step(0.1f);

        Assert.Equal([false], finished);
        // One ordinary frame and five catch-up frames in the first Step, then one ordinary frame:
        // 1 + 5 + 1 = 7.
        Assert.Equal(7, loop.Clock.FrameCount);
    }

    private sealed class CountingPhase : IFramePhase
    {
        public int Updates { get; private set; }

        public int CatchUps { get; private set; }

        public void BeforeUpdate() => Updates++;

        public void BeforeCatchUp() => CatchUps++;
    }
}

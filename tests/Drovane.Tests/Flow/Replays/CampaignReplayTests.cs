
/*
 * Runs the whole shipped campaign through CourseRun twice per level, first recorded and then
 * replayed, and compares the checksums taken at each move. The first test keeps one pace and also
 * requires a win; the second changes only the replay's combat speed and frame step.
 */
namespace Drovane.Tests.Flow.Replays;

/// <summary>Every shipped level recorded as the autoplay plays it and replayed headless, at every pace.</summary>
[Trait("Category", "Slow")]
public sealed class CampaignReplayTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, CourseRun.ShippedLevels)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelReplaysToTheSameStateAfterEveryMove(int index)
    {
        var recorded = CourseRun.Record(index, step: 1f / 60f);
        var replayed = CourseRun.Replay(recorded.Course, step: 1f / 60f);

        Assert.True(recorded.Won, $"the autoplay lost level {index + 1}");
        Assert.Equal(recorded.Checksums, replayed.Checksums);
        Assert.True(replayed.Won);
    }

    [Theory]
    [InlineData(2, 1f / 60f)]
    [InlineData(4, 1f / 60f)]
    [InlineData(1, 0.1f)]
    [InlineData(4, 0.1f)]
    public void EveryLevelReplaysTheSameAtEachCombatSpeedAndAtTenFramesASecond(int speed, float step)
    {
        // The levels can run side by side because each CourseRun builds its own host, content,
        // store and session.
        Parallel.For(0, CourseRun.ShippedLevels, index =>
        {
            var recorded = CourseRun.Record(index, step: 1f / 60f);
            var replayed = CourseRun.Replay(recorded.Course, step, speed);
            Assert.Equal(recorded.Checksums, replayed.Checksums);
        });
    }
}

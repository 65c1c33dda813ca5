/*
 * Holds recorded courses to the exact state text at each move, which shows where two runs part
 * better than a checksum does. It also checks what a course records about its level, and that a
 * replay with an impossible move stops with an error naming that move.
 */
using Drovane.Flow.Replays;
using Drovane.Flow.Upgrades;

namespace Drovane.Tests.Flow.Replays;

public sealed class ExactReplayTests
{
    [Fact]
    public void AReplayOfARecordedLevelAgreesWithItAtEveryMove()
    {
        // Recorded at the default step of 0.1 second and replayed at 1/60, so the agreement may
        // not depend on frame length.
        var recorded = CourseRun.Record(8);
        var replayed = CourseRun.Replay(recorded.Course, step: 1f / 60f);

        Assert.True(recorded.Course.Moves.Count > 3);
        Assert.Equal(recorded.States, replayed.States);
        Assert.Equal(recorded.Won, replayed.Won);
        Assert.Equal(recorded.Course.Moves, replayed.Course.Moves);
    }

    [Fact]
    public void TheCourseRecordsTheLevelsFileNameItsDealAndEveryMove()
    {
        var run = CourseRun.Record(11);

        Assert.Equal("09-stormtroopers", run.Course.Level);
        Assert.Equal(11, run.Course.Index);
        Assert.Equal(PlayerUpgrades.None, run.Course.Upgrades);
        Assert.Equal(run.Checksums.Count, run.Course.Moves.Count);
    }

    [Fact]
    public void AMoveTheBoardCannotTakeStopsTheReplayWithTheCourseNamed()
    {
        var recorded = CourseRun.Record(8);
        var moves = recorded.Course.Moves.ToList();
        // Index 1 and slot 0 appear in the message as move 2 and slot 1, because both are counted
        // from one there.
        moves[1] = CourseMove.Drop(0, new(-5, -5));
        var broken = new LevelCourse(recorded.Course.Level, recorded.Course.Index, recorded.Course.Seed, PlayerUpgrades.None, moves);

        var failure = Assert.ThrowsAny<Exception>(() => CourseRun.Replay(broken));

        Assert.Contains("move 2 (slot 1 at -5,-5)", Flatten(failure), StringComparison.Ordinal);
    }

    /// <summary>
    /// The message may sit in a wrapped exception, so the whole chain of inner exceptions is joined
    /// before searching.
    /// </summary>
    private static string Flatten(Exception failure) =>
        failure.InnerException is { } inner ? failure.Message + " " + Flatten(inner) : failure.Message;
}

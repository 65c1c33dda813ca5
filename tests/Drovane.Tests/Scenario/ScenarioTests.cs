/*
 * Covers the steps that bring a wave into play: the condition that lets it begin, the spawning of
 * its squads through the doors, the choice of an executor for each command, and the iterator over
 * the waves. Only the spawning test runs a whole turn loop; the others call the classes directly
 * with small hand-made inputs.
 */
using Drovane.Board;
using Drovane.Scenario;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Scenario;

public sealed class ScenarioTests
{
    /// <summary>
    /// A wave begins when current - lastWaveTurn + 1 reaches turnCount, or when no squads are left.
    /// With a count of 2 and the last wave at turn 4, turn 4 gives 1 and waits, while turn 5 gives
    /// 2 and begins.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 1, false)]
    [InlineData(3, 1, 0, 1, false)]
    [InlineData(3, 2, 0, 1, true)]
    [InlineData(3, 0, 0, 0, true)]
    [InlineData(1, 0, 0, 1, true)]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(2, 5, 4, 1, true)]
    [InlineData(2, 4, 4, 1, false)]
    public void ATurnConditionCountsTheTurnsOfTheWaveBeforeOrSeesAClearBoard(
        int turnCount, int current, int lastWaveTurn, int squads, bool begins)
    {
        using var host = new HeadlessHost();
        var units = Enumerable.Range(0, squads).Select(_ => (BaseGridSquad)BoardBuilder.Bare(host.Loop.Tweens)).ToList();
        var counter = new TurnCounter { Current = current, LastWaveTurn = lastWaveTurn };

        Assert.Equal(begins, new TurnScenarioWaveCondition(turnCount).CanTransit(units, counter));
        Assert.Equal(squads == 0, new UnitsScenarioWaveCondition().CanTransit(units, counter));
    }

    [Fact]
    public void TwoSpawnsInOneColumnShareTheCellAndTheDoorOpensAndClosesTwice()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 5, $"{Spawn(1, "riflemen")}, {Spawn(1, "statues")}"));
        game.Start();
        var door = game.Level.SquadsSpawnerPresenter.Doors[1];
        var leaf = door.Doors[0].Door;

        game.Host.RunFrames(30);
        Assert.True(leaf.LocalEulerAngles.Y > 50f);
        game.RunUntilMove();
        // The move can start while the door is still swinging, so its animation is waited out
        // before the leaf is compared with its closed rotation.
        game.Host.RunFramesUntil(() => door.Animation is null);

        Assert.Equal([new Vec2i(1, 0), new Vec2i(1, 0)], game.Squads.Select(s => s.Coords.Current));
        Assert.True(Rotations.AngleDegrees(leaf.LocalRotation, System.Numerics.Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void ACommandOfAKindNobodyHandlesIsSkipped()
    {
        var calls = new List<string>();
        // This task stays open until the test completes it, which shows that the service hands
        // back the executor's progress and not a finished task of its own.
        var pending = new TaskCompletionSource();
        var service = new ScenarioWaveCommandExecutorService(
            [new RecordingExecutor<KnownCommand>("first", calls, pending.Task), new RecordingExecutor<KnownCommand>("second", calls, pending.Task)]);

        // Only the exact kind is handled: neither an unknown kind nor a kind derived from a handled one.
        Assert.True(service.Execute(new UnknownCommand()).IsCompletedSuccessfully);
        Assert.True(service.Execute(new DerivedCommand()).IsCompletedSuccessfully);
        Assert.Empty(calls);

        // The first executor that handles the kind runs it, and its own task is handed back.
        var known = new KnownCommand();
        var task = service.Execute(known);
        Assert.Equal(["first"], calls);
        Assert.False(task.IsCompleted);
        pending.SetResult();
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheIteratorWalksForwardAndFailsPastTheEnd()
    {
        var wave = new ScenarioWave(new UnitsScenarioWaveCondition(), []);
        var iterator = new LevelScenarioIterator(new LevelScenario([wave]));

        Assert.Same(wave, iterator.Current);
        Assert.False(iterator.HasNext);
        // The end is reported by an exception, so callers have to ask HasNext before reading Next.
        // An empty scenario already fails on Current.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => iterator.Next);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new LevelScenarioIterator(new LevelScenario([])).Current);
    }

    private sealed class UnknownCommand : IScenarioWaveCommand;

    private class KnownCommand : IScenarioWaveCommand;

    /// <summary>
    /// Being a KnownCommand by inheritance, it would be caught by a plain type test, which is what
    /// the exact match must refuse.
    /// </summary>
    private sealed class DerivedCommand : KnownCommand;

    /// <summary>
    /// Notes its name when run and returns the task it was given, so the test can see who ran and
    /// decide when the work ends.
    /// </summary>
    private sealed class RecordingExecutor<T>(string name, List<string> calls, Task result) : BaseScenarioWaveCommandExecutor<T>
        where T : class, IScenarioWaveCommand
    {
        protected override Task Execute(T command)
        {
            calls.Add(name);
            return result;
        }
    }
}

/*
 * Wave scenarios are checked here from two sides: conditions, the command executor and the
 * iterator are built by hand and asked directly, while the spawn test plays a level written as
 * JSON in the turn loop. That loop moves only as the test runs frames, so door and squads are read
 * at chosen moments.
 */
using Drovane.Board;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Mathematics;
using Platform.Scenes;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class ScenarioTests
{
    /// <summary>
    /// A wave begins once Current minus LastWaveTurn reaches turnCount minus one, or when no squad
    /// is left. With turnCount 3, turn 1 gives 1, short of 2, and turn 2 gives 2. With turnCount 2
    /// and the last wave on turn 4, turn 5 is enough.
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
        var units = Enumerable.Range(0, squads).Select(_ => (BaseGridSquad)new Node().AddComponent<GridSquad>()).ToList();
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
        // The closing is animated too, so the leaf's angle means nothing until the door has no
        // animation left.
        game.Host.RunFramesUntil(() => door.Animation is null);

        Assert.Equal([new Vec2i(1, 0), new Vec2i(1, 0)], game.Squads.Select(s => s.Coords.Current));
        Assert.True(Rotations.AngleDegrees(leaf.LocalRotation, System.Numerics.Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void ACommandOfAKindNobodyHandlesIsSkipped()
    {
        var service = new ScenarioWaveCommandExecutorService([]);

        Assert.True(service.Execute(new UnknownCommand()).IsCompletedSuccessfully);
    }

    [Fact]
    public void TheIteratorWalksForwardAndFailsPastTheEnd()
    {
        var wave = new ScenarioWave(new UnitsScenarioWaveCondition(), []);
        var iterator = new LevelScenarioIterator(new LevelScenario([wave]));

        Assert.Same(wave, iterator.Current);
        Assert.False(iterator.HasNext);
        // The only wave is already current, so Next fails; an empty scenario fails without any
        // step forward.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => iterator.Next);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new LevelScenarioIterator(new LevelScenario([])).Current);
    }

    private sealed class UnknownCommand : IScenarioWaveCommand;
}

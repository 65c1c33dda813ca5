/*
 * Plays whole levels through the game loop, from the first wave to the callback that ends the
 * level. A test describes a level as JSON, starts it, runs until the player's move is offered, and
 * then ends the move, with or without mines and bombs, to let the squads march, hit mines and
 * attack. Checks are tied to frame numbers at 60 frames a second, so they fix the order of steps
 * as well as their results. Health, analytics events, the result data and the callback frame show
 * how a level closed.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Presentation;
using Drovane.Scenario;
using Drovane.Scenario.Squads;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class GameServiceTests
{
    [Fact]
    public void SquadsStandOnRowZeroFromTheFirstMomentAndWalkOutOfTheirDoorsInOneSecond()
    {
        using var game = new TurnLoopFixture(LevelJson(4, 6, $"{Spawn(0, "riflemen")}, {Spawn(2, "riflemen")}"));

        game.Start();

        Assert.Equal(GameService.State.WaveCommands, game.State);
        // The squads own their cells on row 0 before they have walked there: the coordinates are
        // already set while the node still stands at the door's spawn point.
        Assert.Equal([new Vec2i(0, 0), new Vec2i(2, 0)], game.Squads.Select(s => s.Coords.Current));
        var doors = game.Level.SquadsSpawnerPresenter;
        Assert.Equal(doors.GetSpawnPoint(2).WorldPosition, game.Squads[1].Node.WorldPosition);
        // Only doors that let a squad out are animated; nothing spawns in column 1, so its door
        // stays still.
        Assert.NotNull(doors.Doors[2].Animation);
        Assert.Null(doors.Doors[1].Animation);
        Assert.Same(game.Squads[0], game.Level.UnitsContainer.GetSquadOnCoords(new Vec2i(0, 0)));

        Assert.Equal(60, game.RunUntilMove());
        Assert.Equal(GameService.State.PlayerMove, game.State);
        // The walk ends with the node on its cell, column 2 of row 0, and only then is the move
        // offered.
        Assert.Equal(new Vector3(2f, 0f, 0f), game.Squads[1].Node.WorldPosition);
        Assert.Equal(1, game.Move.Resets);
        Assert.NotNull(game.Pools.Pool);
    }

    [Fact]
    public void TheMarchTakesOneSecondAndTheTurnIsCounted()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 6, Spawn(1, "runners")));
        game.Start();
        game.RunUntilMove();

        Assert.Equal(60, game.PlayTurn());

        // Runners advance two rows a turn, from row 0 to row 2, and row 2 lies at Z = -2.
        Assert.Equal(new Vec2i(1, 2), game.Squads[0].Coords.Current);
        Assert.Equal(new Vector3(1f, 0f, -2f), game.Squads[0].Node.WorldPosition);
        Assert.Equal(1, game.Game.TurnCounter.Current);
        Assert.Equal(["Start(1) Level 0 0"], game.Analytics.Events);
    }

    [Fact]
    public void SquadsOnThePlayersLineAttackAfterOneSecondAndTheLevelIsLost()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 4, Spawn(1, "sprinters")));
        game.Start();
        game.RunUntilMove();
        var crew = game.Level.LevelDamager.Mortar!.Units;

        game.EndMove();
        // With 4 rows the line is row 3. The frame in which the squad's cell becomes row 3 is also
        // the one in which the attack starts, so it serves as the zero point for the timings
        // below.
        game.Host.RunFramesUntil(() => game.Squads[0].Coords.Current.Y == 3);
        var attackStarted = game.Frame;
        Assert.Equal(1, game.Health.Health);
        Assert.True(crew[0].Animator.GetBool(MortarUnitView.TerrifiedHash));

        game.Host.RunFramesUntil(() => game.Health.Health == 0);
        // The damage lands at the end of the 60-frame attack, not at its start, and the level goes
        // to its end state in that same frame.
        Assert.Equal(60, game.Frame - attackStarted);
        Assert.Equal(GameService.State.End, game.State);
        Assert.False(game.Result.Data.IsLevelComplete);
        Assert.True(crew[0].Animator.GetBool(MortarUnitView.TerrifiedHash));
        // The fall of the crew is an animation, so it needs some frames after the loss before it
        // can be observed.
        game.Host.RunFrames(40);
        Assert.True(crew[0].Node.GetComponent<CrewPose>()!.HasFallen);

        game.Host.RunFramesUntil(() => game.CallbackFrame is not null);
        // The first 60 frames subtracted are the attack. The remaining 60 are the pause between
        // the end state and the callback, which puts the callback 120 frames after the attack
        // began.
        Assert.Equal(60, game.CallbackFrame - attackStarted - 60);
        Assert.Equal(GameService.State.End, game.State);
        Assert.Equal(["Start(1) Level 0 0", "Design Levels:Duration:0", "Fail(3) Level 0 0"], game.Analytics.Events);
        // A lost level must not offer the player another move.
        Assert.False(game.Move.IsOffered);
    }

    [Fact]
    public void ASquadThatDealsNoDamageAttacksAndThePlayerKeepsTheLevel()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 4, Spawn(1, "harmless")));
        game.Start();
        game.RunUntilMove();

        // The squad reaches row 3, the line of this 4-row level, and goes through its attack, but
        // with no damage to deal the health stays 1 and the loop returns to the player's move.
        game.PlayTurn();

        Assert.Equal(1, game.Health.Health);
        Assert.Equal(GameService.State.PlayerMove, game.State);
        Assert.Equal(new Vec2i(1, 3), game.Squads[0].Coords.Current);
    }

    [Fact]
    public void AMineUnderASquadAtRestExplodesButOneWalkedOverDoesNothing()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 6, Spawn(0, "runners")));
        game.Start();
        game.RunUntilMove();
        var squad = game.Squads[0];
        var soldiers = squad.Container!.Units.ToList();

        // The runners go from row 0 to row 2 in one march. They pass the mine on row 1, which
        // stays laid, and stop on the one on row 2, whose power of 3 kills three of them and
        // leaves one.
        game.LayMines((new Vec2i(0, 1), 2), (new Vec2i(0, 2), 3));
        game.Host.RunFramesUntil(() => squad.Coords.Current.Y == 2);
        var exploded = game.Frame;

        // Checked in the very frame the squad's row became 2: the mine goes off as soon as the
        // march is over, with no pause between.
        Assert.Equal(1, squad.Container.Count);
        var mine = Assert.Single(game.Level.Mines.Mines);
        Assert.Equal(new Vec2i(0, 1), mine.Coords);
        var killed = soldiers.Where(s => !squad.Container.Units.Contains(s)).ToList();
        Assert.Equal(3, killed.Count);

        game.Host.RunFramesUntil(() => killed.All(s => s.Node.IsDestroyed));
        // The dead lie for 120 frames and are gone 30 frames later.
        Assert.Equal(120 + 30, game.Frame - exploded);
        game.Host.RunFramesUntil(() => game.Move.IsOffered);
        Assert.Single(game.Squads);
    }

    [Fact]
    public void ASquadWipedOutByAMineLeavesTheBoardTwoSecondsLater()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 6, Spawn(0, "riflemen")));
        game.Start();
        game.RunUntilMove();
        var squad = game.Squads[0];

        game.LayMines((new Vec2i(0, 1), 5));
        // The squad can have no units and still be on the board. Until its deaths are over it
        // stays in the list and is still found on its cell, so code looking up a cell may meet an
        // empty squad.
        game.Host.RunFramesUntil(() => squad.Container!.Count == 0);
        var exploded = game.Frame;
        Assert.Contains(squad, game.Squads);
        Assert.Same(squad, game.Level.UnitsContainer.GetSquadOnCoords(new Vec2i(0, 1)));

        game.Host.RunFramesUntil(() => !game.Squads.Contains(squad));
        Assert.Equal(120, game.Frame - exploded);
        Assert.True(squad.Node.IsDestroyed);
    }

    [Fact]
    public void TheNextWaveBeginsByTurnCountWithTheTurnsCountedAsTheLoopCountsThem()
    {
        // The doubled dollar sign makes single braces plain JSON text and double braces the
        // inserted spawn command.
        var secondWave = $$"""{ "condition": { "type": "Turn", "turnCount": 2 }, "commands": [ {{Spawn(1, "statues")}} ] }""";
        using var game = new TurnLoopFixture(LevelJson(3, 6, Spawn(0, "statues"), secondWave));
        game.Start();
        game.RunUntilMove();

        game.PlayTurn();
        // After one turn the condition of 2 turns is not met. After the second the counter reads
        // 2, the wave starts, and `LastWaveTurn` takes that same 2, so the counting is done before
        // the check.
        Assert.Equal((1, 0), (game.Game.TurnCounter.Current, game.Game.TurnCounter.LastWaveTurn));
        Assert.Single(game.Squads);
        Assert.Equal(0, game.Game.WaveIndex);

        game.PlayTurn();
        Assert.Equal((2, 2), (game.Game.TurnCounter.Current, game.Game.TurnCounter.LastWaveTurn));
        Assert.Equal(1, game.Game.WaveIndex);
        Assert.Equal(2, game.Squads.Count);
    }

    [Fact]
    public void AWaveWaitingForAClearBoardBeginsAtTheCheckOfTheTurnThatClearedIt()
    {
        var secondWave = $$"""{ "condition": { "type": "Units" }, "commands": [ {{Spawn(2, "statues")}} ] }""";
        using var game = new TurnLoopFixture(LevelJson(3, 6, Spawn(0, "statues"), secondWave));
        game.Start();
        game.RunUntilMove();
        // Two turns pass with the statues still standing, which shows that turns alone do not
        // start a wave that waits for a clear board.
        game.PlayTurn();
        game.PlayTurn();
        Assert.Equal(0, game.Game.WaveIndex);

        game.Bomb(new Vec2i(0, 0), 2);
        // Also stops at the end state, so a level wrongly taken as won fails on the checks below
        // instead of running on for a move that never comes.
        game.Host.RunFramesUntil(() => game.Move.IsOffered || game.State == GameService.State.End, 1_000);

        Assert.Equal(1, game.Game.WaveIndex);
        Assert.Equal(new Vec2i(2, 0), Assert.Single(game.Squads).Coords.Current);
        Assert.Null(game.CallbackFrame);
        // Two turns were played before the bomb, and the turn that cleared the board is counted as
        // the third before the wave begins.
        Assert.Equal(3, game.Game.TurnCounter.LastWaveTurn);
    }

    [Fact]
    public void TheLevelIsWonOnlyAfterAFullTurnAndTheFlowIsCalledBackOneSecondAfterEnd()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 6, Spawn(1, "statues")));
        game.Start();
        game.RunUntilMove();
        var crew = game.Level.LevelDamager.Mortar!.Units;

        game.Bomb(new Vec2i(1, 0), 2);
        Assert.Equal(120, game.Host.RunFramesUntil(() => game.Squads.Count == 0));

        // The squad goes when its deaths are over; the move then ends and the squads' step runs
        // before the check that wins the level, all in that frame.
        Assert.Equal(GameService.State.End, game.State);
        // The win comes before the turn is counted, so the counter still reads 0 although the
        // squads' step has run.
        Assert.Equal(0, game.Game.TurnCounter.Current);
        Assert.Equal("Start(1) Level 0 0", game.Analytics.Events[0]);
        var ended = game.Frame;
        Assert.True(game.Result.Data.IsLevelComplete);
        Assert.Equal(10, game.Result.Data.BaseReward);
        Assert.True(crew[0].Animator.GetBool(MortarUnitView.DanceHash));
        Assert.Equal(["Start(1) Level 0 0", "Design Levels:Duration:0", "Complete(2) Level 0 0"], game.Analytics.Events);

        game.Host.RunFramesUntil(() => game.CallbackFrame is not null);
        Assert.Equal(60, game.CallbackFrame - ended);
        // The reward of 10 is only reported in the result; the loop itself has paid nothing into
        // storage by the time of the callback.
        Assert.Equal(0, game.Storage.Money.Value);
    }

    [Fact]
    public void AFailingWaveCommandReachesTheErrorHandlerInsteadOfFreezingTheLevel()
    {
        // The template throws when a squad is built from it, so the failure happens while the
        // wave's command runs and not while the level is set up.
        var broken = new GridSquadConfig
        {
            Name = "broken",
            SquadPrefab = new NamedTemplate<BaseGridSquad>("broken", () => throw new InvalidOperationException("no model")),
        };
        // The error is expected here, so the fixture is told not to fail on it. The catalog keeps
        // the grid size and level of the normal one and changes only the scenario.
        using var game = new TurnLoopFixture(LevelJson(3, 6, ""), failOnError: false, catalog: content =>
        {
            var level = content.Catalog.GetLevel(0);
            var wave = new ScenarioWave(new TurnScenarioWaveCondition(), [new SpawnUnitScenarioWaveCommand(0, broken)]);
            return new LevelsCatalog([new LevelData("broken", level.GridSize, level.Level, new LevelScenario([wave]))]);
        });

        game.Start();

        var error = Assert.Single(game.Host.Loop.Errors.Errors);
        Assert.Equal("no model", error.Message);
        // The loop does not go past the failed command: the state remains that of the wave
        // commands, and the error is reported exactly once.
        Assert.Equal(GameService.State.WaveCommands, game.State);
    }
}

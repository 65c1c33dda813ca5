/*
 * Checks the squads' half of a turn, the march down the columns and the attack on the last row, by
 * calling the turn service directly on a built level without starting the game loop. Squads are
 * spawned straight onto chosen cells, a step is started in the host, and frames run until its task
 * ends. The march is driven by a table of boards; the attack tests cover who may attack, how long
 * it takes and what it does to health.
 */
using Drovane.Board.Rules;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class GridSquadsTurnServiceTests
{
    /// <summary>
    /// The footprint holds offsets from the anchor at (X, Y); an empty one makes the squad behave
    /// as a single cell.
    /// </summary>
    public sealed record Squad(int X, int Y, int Speed, params Vec2i[] Footprint);

    /// <summary>
    /// Rows count from 0, so with 5 rows the line is row 4. A squad may enter the cell that the
    /// squad ahead ends on but not pass it: with that squad going from row 3 to 4, one on row 1
    /// ends on 4 at speed 3 and on 3 at speed 2. Of two squads on one cell, the first spawned moves
    /// and the other waits for a later march. The limit applies to each column of a footprint, and
    /// the tightest one counts.
    /// </summary>
    public static TheoryData<string, int, int, Squad[], Vec2i[]> Marches => new()
    {
        // case, rows, marches, squads in spawn order, their anchors afterwards
        { "runs two rows", 5, 1, [new(0, 0, 2)], [new(0, 2)] },
        { "reaches the line", 5, 2, [new(0, 0, 2)], [new(0, 4)] },
        { "stops at the line", 5, 3, [new(0, 0, 2)], [new(0, 4)] },
        { "is cut short by the line", 5, 1, [new(0, 3, 3)], [new(0, 4)] },
        { "shares the cell the squad ahead goes to", 8, 1, [new(1, 3, 1), new(1, 1, 3)], [new(1, 4), new(1, 4)] },
        { "stops right behind the squad ahead", 8, 1, [new(1, 3, 1), new(1, 1, 2)], [new(1, 4), new(1, 3)] },
        { "ignores another column", 8, 1, [new(1, 3, 1), new(2, 2, 3)], [new(1, 4), new(2, 5)] },
        { "leaves a hidden squad where it is", 8, 1, [new(0, 0, 1), new(0, 0, 1)], [new(0, 1), new(0, 0)] },
        { "moves a hidden squad once uncovered", 8, 2, [new(0, 0, 1), new(0, 0, 1)], [new(0, 2), new(0, 1)] },
        { "is limited in its second column", 8, 1, [new(1, 1, 3, new Vec2i(0, 0), new Vec2i(1, 0)), new(2, 3, 0)], [new(1, 3), new(2, 3)] },
        { "is limited in its first column", 8, 1, [new(1, 1, 3, new Vec2i(0, 0), new Vec2i(1, 0)), new(1, 2, 0)], [new(1, 2), new(1, 2)] },
        { "never moves at speed 0", 5, 2, [new(0, 0, 0)], [new(0, 0)] },
        { "stops with its footprint on the line", 5, 1, [new(0, 0, 9, new Vec2i(0, 1))], [new(0, 3)] },
    };

    [Theory]
    [MemberData(nameof(Marches))]
    public void TheMarchGoesStraightDownTheColumnAsFarAsItMay(string name, int rows, int marches, Squad[] squads, Vec2i[] expected)
    {
        Assert.NotEmpty(name);
        using var game = new TurnLoopFixture(LevelJson(3, rows, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        // Spawned in the order of the table, since spawn order decides which of two squads on one
        // cell is the hidden one.
        var placed = squads.Select(s => game.Spawner.Create(game.SquadKind(s.Speed, s.Footprint), new Vec2i(s.X, s.Y))).ToList();

        for (var i = 0; i < marches; i++)
        {
            // Each march has to end before the next starts, because the second is planned from the
            // cells the first one reached.
            Task march = Task.CompletedTask;
            game.Host.Invoke(() => march = game.Turns.UnitsMove());
            game.Host.RunFramesUntil(() => march.IsCompleted, 100);
        }

        Assert.Equal(expected, placed.Select(s => s.Coords.Current));
        Assert.All(placed, s => Assert.False(s.Coords.InMove));
        // Coordinates and scene must agree after the march: the node stands exactly on the cell
        // that the board reports.
        Assert.All(placed, s => Assert.Equal(game.Level.Grid.GetCell(s.Coords.Current).Node.WorldPosition, s.Node.WorldPosition));
    }

    [Fact]
    public void ASquadThatCannotAdvanceStaysPutWithoutAnimation()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 4, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        // Row 3 is the line of this 4-row board, so speed 3 gives it nowhere to go.
        var squad = game.Spawner.Create(game.SquadKind(3, []), new Vec2i(0, 3));
        var formation = squad.Container!.Units.Select(u => u.Node.LocalPosition).ToList();

        // No frames are run: the task must already be complete, without a tween left behind and
        // with the units still in formation.
        var march = game.Turns.UnitsMove();

        Assert.True(march.IsCompleted);
        Assert.Equal(0, game.Host.Loop.Tweens.ActiveCount);
        Assert.Equal(formation, squad.Container.Units.Select(u => u.Node.LocalPosition));
    }

    [Fact]
    public void AFootprintReachingTheLineAttacksAndNothingElseDoes()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        // The anchor is on row 3, but the offset (0, 1) puts its front on row 4, the line. The
        // next squad stands on row 3 with a single cell and must not be picked.
        var reaching = game.Spawner.Create(game.SquadKind(0, [new(0, 1)]), new Vec2i(0, 3));
        game.Spawner.Create(game.SquadKind(0, []), new Vec2i(1, 3));
        var onLine = game.Spawner.Create(game.SquadKind(0, [], damage: 2), new Vec2i(2, 4));
        // Only the level has been built here, not the game started, so health has to be given its
        // starting value of 1 explicitly.
        game.Health.Reset();

        Assert.Equal([reaching, onLine], game.Turns.GetUnitsForAttack());
        Task attack = Task.CompletedTask;
        game.Host.Invoke(() => attack = game.Turns.TryAttack());

        Assert.Equal(60, game.Host.RunFramesUntil(() => attack.IsCompleted));
        // The second attacker alone deals 2 against a health of 1, so reading 0 shows that health
        // stops at zero instead of going negative.
        Assert.Equal(0, game.Health.Health);
        Assert.Contains(game.Squads, s => s == reaching);
    }

    [Fact]
    public void ADecoyOnTheLineAttacksAndDoesNoHarm()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        var decoy = game.Spawner.Create(game.SquadKind(0, [], damage: 3, abilities: SquadAbilities.Decoy), new Vec2i(0, 4));
        game.Health.Reset();

        // A decoy is listed among the attackers and goes through the attack, but its damage of 3
        // never reaches the health.
        Assert.Equal([decoy], game.Turns.GetUnitsForAttack());
        Task attack = Task.CompletedTask;
        game.Host.Invoke(() => attack = game.Turns.TryAttack());

        game.Host.RunFramesUntil(() => attack.IsCompleted);
        Assert.Equal(1, game.Health.Health);
    }

    [Fact]
    public void NoSquadOnTheLineMeansNoAttack()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        game.Spawner.Create(game.SquadKind(0, []), new Vec2i(0, 3));
        game.Health.Reset();

        // The only squad is one row short of the line, so the task is complete on return and no
        // attack time passes.
        Assert.True(game.Turns.TryAttack().IsCompleted);
        Assert.Equal(1, game.Health.Health);
    }
}

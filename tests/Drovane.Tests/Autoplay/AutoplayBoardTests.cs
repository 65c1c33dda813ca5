/*
 * Holds AutoplayBoard to the live game and pins its rules on small boards set by hand. The
 * agreement tests fill a level at random, capture it, advance the captured board and the game by
 * the same step, then capture the level again and compare anchors, strengths and mines in order.
 * The capture must precede the live step, or the board would start from the result. The remaining
 * tests give squads and mines directly and check the returned damage as well as the board left
 * behind.
 */
using Drovane.Autoplay;
using Drovane.Board;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Tests.Turns;
using Drovane.Turns;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Autoplay;

public sealed class AutoplayBoardTests
{
    private static readonly Vec2i[] Wide = [new(0, 0), new(1, 0)];

    /// <summary>
    /// Reuses the cases of the turn service's own tests, so a march added there is asked of the
    /// forecast as well. Strength and damage are arbitrary here, since only the anchors are
    /// compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridSquadsTurnServiceTests.Marches), MemberType = typeof(GridSquadsTurnServiceTests))]
    public void TheForecastMarchesLikeTheGame(
        string name, int rows, int marches, GridSquadsTurnServiceTests.Squad[] squads, Vec2i[] expected)
    {
        Assert.NotEmpty(name);
        var board = new AutoplayBoard(3, rows);
        foreach (var squad in squads)
        {
            board.AddSquad(new Vec2i(squad.X, squad.Y), squad.Footprint, squad.Speed, strength: 3, damage: 1);
        }

        for (var i = 0; i < marches; i++)
        {
            board.March();
        }

        Assert.Equal(expected, Anchors(board));
    }

    [Fact]
    public void AForecastTurnAgreesWithTheGameOnRandomBoards()
    {
        var random = new Random(20261223);
        for (var round = 0; round < 40; round++)
        {
            using var game = new TurnLoopFixture(LevelJson(5, 8, ""));
            game.Host.Invoke(game.Levels.BuildLevel);
            // Captured while the level is still without the squads and mines added below; the
            // later CaptureFrom must bring them into this same board, which tests refilling a used
            // one.
            var board = AutoplayBoard.Capture(game.Level);
            var mines = new MineFactory(game.Content.Mines, game.Host.Loop.Scene);
            for (var i = random.Next(1, 5); i > 0; i--)
            {
                var (config, cell) = RandomSquad(game, random);
                game.Spawner.Create(config, cell);
            }

            for (var i = random.Next(0, 6); i > 0; i--)
            {
                var mine = mines.Create(new Vec2i(random.Next(5), random.Next(8)), random.Next(1, 5));
                mine.Node.WorldPosition = game.Level.Grid.GetCell(mine.Coords).Node.WorldPosition;
                game.Level.Mines.AddMine(mine);
            }

            // The last moment at which both sides hold the same position: the board now plays its
            // turn, and the game follows from the level, which the board's moves leave alone.
            board.CaptureFrom(game.Level);
            board.March();
            board.SetOffMines();
            RunToEnd(game, game.Turns.UnitsMove);
            RunToEnd(game, game.MinesChecker.CheckSquadsOnMines);

            var actual = AutoplayBoard.Capture(game.Level);
            Assert.Equal(Anchors(actual), Anchors(board));
            Assert.Equal(Strengths(actual), Strengths(board));
            Assert.Equal(Mines(actual), Mines(board));
        }
    }

    [Fact]
    public void ADropAgreesWithTheGameOnRandomBoards()
    {
        var random = new Random(1223);
        using var game = new AutoplayFixture();
        game.Session.PlayToResult(maxFrames: 200);
        var damage = game.Session.Resolve<DamageSquadsService>();
        var factory = game.Session.Resolve<FigureFactory>();
        // Rounds without a usable anchor count too, so fewer than 30 drops may be compared.
        for (var round = 0; round < 30; round++)
        {
            game.ClearBoard();
            for (var i = random.Next(1, 4); i > 0; i--)
            {
                var wide = random.Next(3) == 0;
                var kind = wide ? "convoy" : random.Next(2) == 0 ? "riflemen" : "tanks";
                game.Spawn(kind, new Vec2i(random.Next(wide ? 4 : 5), random.Next(8)), random.Next(1, 7));
            }

            for (var i = random.Next(0, 4); i > 0; i--)
            {
                game.LayMine(new Vec2i(random.Next(5), random.Next(8)), random.Next(1, 4));
            }

            var figure = RandomFigures.Next(random, bombsOneIn: 2);
            var board = AutoplayBoard.Capture(game.Level);
            // Lists the 5 by 8 grid row by row, so 13 becomes column 3, row 2. Bombs must also
            // cover a squad to be a move, while mines need only fit.
            var anchors = Enumerable.Range(0, 40).Select(c => new Vec2i(c % 5, c / 5))
                .Where(a => board.Fits(figure, a) && (figure.Type == FigureType.Mines || board.CoversSquad(figure, a)))
                .ToList();
            if (anchors.Count == 0)
            {
                continue;
            }

            var anchor = anchors[random.Next(anchors.Count)];
            board.Drop(figure, anchor);
            game.RunToEnd(() =>
            {
                // Puts the figure through the game's own placement check as a player's pick would
                // be, so the test also fails when the board allows an anchor that the game
                // refuses.
                var cell = game.Level.Grid.GetCell(anchor);
                var selected = default(SelectedFigureData);
                var built = factory.GetFigure(figure);
                selected.Pick(built, figure);
                selected.SetPosition(cell, cell.Node.WorldPosition);
                built.Node.Destroy();
                Assert.True(damage.CanPutFigure(selected));
                return damage.ApplyDamageForUnits(built, figure, anchor);
            });

            var actual = AutoplayBoard.Capture(game.Level);
            Assert.Equal(Anchors(actual), Anchors(board));
            Assert.Equal(Strengths(actual), Strengths(board));
            Assert.Equal(Mines(actual), Mines(board));
        }
    }

    /// <summary>
    /// At anchor (1, 2) the blocks of 2 and 3 both lie on the wide squad, which goes from 7 to 2.
    /// The block of 4 meets a strength of 2, and only those 2 count as dealt. The 9 falls on an
    /// empty cell and, being a bomb, leaves nothing there.
    /// </summary>
    [Fact]
    public void BombsHitEveryCoveredSquadWithTheSumOfItsBlocks()
    {
        var board = new AutoplayBoard(5, 6);
        board.AddSquad(new Vec2i(1, 2), Wide, speed: 1, strength: 7, damage: 1);
        board.AddSquad(new Vec2i(3, 2), [], speed: 1, strength: 2, damage: 1);
        var figure = Figure(FigureType.Bombs, (new(0, 0), 2), (new(1, 0), 3), (new(2, 0), 4), (new(0, 1), 9));

        var dealt = board.Drop(figure, new Vec2i(1, 2));

        Assert.Equal(5 + 2, dealt);
        Assert.Equal([2], Strengths(board));
        Assert.Equal(0, board.MineCount);
    }

    [Fact]
    public void MinesLandInBlockOrderAndALaterBlockOnAKilledSquadIsLaid()
    {
        var board = new AutoplayBoard(5, 6);
        board.AddSquad(new Vec2i(0, 1), Wide, speed: 1, strength: 2, damage: 1);
        board.AddMine(new Vec2i(3, 1), 4);
        // On row 1 the blocks fall on columns 0 to 3. The 2 uses up the squad's whole strength,
        // the 5 stays at column 1, the 1 stays on the free column 2, and the last 1 meets the old
        // mine of 4, after which neither remains. Only damage to squads is counted as dealt.
        var figure = Figure(FigureType.Mines, (new(0, 0), 2), (new(1, 0), 5), (new(2, 0), 1), (new(3, 0), 1));

        var dealt = board.Drop(figure, new Vec2i(0, 1));

        // The first mine kills the squad; the second lands on its body and is laid; the last two cancel the old one.
        Assert.Equal(2, dealt);
        Assert.Equal(0, board.SquadCount);
        Assert.Equal([(new Vec2i(1, 1), 5), (new Vec2i(2, 1), 1)], Mines(board));
    }

    /// <summary>
    /// At speed 2 the first squad goes from row 1 to row 3 and passes over the mine on row 2, which
    /// stays. The second stops on row 2 and drops from 4 to 1.
    /// </summary>
    [Fact]
    public void OnlySquadsThatStopOnAMineSetItOff()
    {
        var board = new AutoplayBoard(2, 8);
        board.AddSquad(new Vec2i(0, 1), [], speed: 2, strength: 4, damage: 1);
        board.AddSquad(new Vec2i(1, 1), [], speed: 1, strength: 4, damage: 1);
        board.AddMine(new Vec2i(0, 2), 3);
        board.AddMine(new Vec2i(1, 2), 3);

        board.March();
        var dealt = board.SetOffMines();

        Assert.Equal(3, dealt);
        Assert.Equal([4, 1], Strengths(board));
        Assert.Equal([(new Vec2i(0, 2), 3)], Mines(board));
    }

    /// <summary>
    /// The line is the last row, row 4 here. The second squad is anchored on row 3 but its
    /// footprint reaches row 4, so it adds its 3 to the first one's 2; the third stands one row
    /// short and its 5 is left out.
    /// </summary>
    [Fact]
    public void OnlySquadsOnThePlayersLineAttack()
    {
        var board = new AutoplayBoard(3, 5);
        board.AddSquad(new Vec2i(0, 4), [], speed: 1, strength: 1, damage: 2);
        board.AddSquad(new Vec2i(1, 3), [new(0, 0), new(0, 1)], speed: 1, strength: 1, damage: 3);
        board.AddSquad(new Vec2i(2, 3), [], speed: 1, strength: 1, damage: 5);

        Assert.Equal(5, board.AttackDamage());
    }

    /// <summary>
    /// Block order is part of the figure, since mines are applied one after another. The search
    /// tests use this helper too.
    /// </summary>
    internal static FigureData Figure(FigureType type, params (Vec2i Coords, int Power)[] blocks) =>
        new(type, blocks.Select(b => new FigureData.BlockData(b.Coords, b.Power)));

    private static (GridSquadConfig Config, Vec2i Cell) RandomSquad(TurnLoopFixture game, Random random)
    {
        var wide = random.Next(3) == 0;
        // A wide squad also covers the column to its right, so on five columns its anchor may go
        // no further than column 3.
        var column = random.Next(wide ? 4 : 5);
        var cell = new Vec2i(column, random.Next(7));
        // Speed may be 0, so squads that stand still are compared too.
        var speed = random.Next(4);
        var power = random.Next(1, 7);
        // Half of the squads are built from a test kind with the given footprint, the others on a
        // prefab from the content, so both sorts meet on the same boards.
        if (random.Next(2) == 0)
        {
            return (game.SquadKind(speed, wide ? Wide : [], power: power), cell);
        }

        var vehicle = game.Content.Squads[wide ? "convoy" : "tanks"];
        var config = new GridSquadConfig
        {
            Name = vehicle.Name,
            SquadPrefab = vehicle.SquadPrefab,
            Power = power,
            MoveSpeed = speed,
            Damage = 1,
        };
        return (config, cell);
    }

    /// <summary>
    /// The step is started inside the host's loop and needs further frames to finish, so frames are
    /// run until its task completes, up to 1,000.
    /// </summary>
    private static void RunToEnd(TurnLoopFixture game, Func<Task> step)
    {
        Task task = Task.CompletedTask;
        game.Host.Invoke(() => task = step());
        game.Host.RunFramesUntil(() => task.IsCompleted, 1_000);
    }

    private static Vec2i[] Anchors(AutoplayBoard board) =>
        [.. Enumerable.Range(0, board.SquadCount).Select(i => board.Squad(i).Anchor)];

    private static int[] Strengths(AutoplayBoard board) =>
        [.. Enumerable.Range(0, board.SquadCount).Select(i => board.Squad(i).Strength)];

    private static (Vec2i, int)[] Mines(AutoplayBoard board) =>
        [.. Enumerable.Range(0, board.MineCount).Select(i => (board.MineCell(i), board.MineDamage(i)))];
}

/*
 * Holds the forecast against the rules it predicts. Most tests put squads and mines on a level,
 * capture that level in a `BoardState`, compute the forecast, and only then run the real march and
 * mine check to compare row, strength lost and attack squad by squad. Fixed boards carry expected
 * values as well, random boards rely on the comparison alone, and abilities have cases of their
 * own. The remaining tests cover recomputing with one forecast object and leaving the captured
 * board unchanged. Squads are matched by index, so spawn order matters throughout.
 */
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

/// <summary>The squads' intents shown during the move, against what the march, the mines and the attack then do.</summary>
public sealed class MarchForecastTests
{
    /// <summary>
    /// Mirrors what the spawner needs, plus a strength, which decides whether a squad outlives its
    /// mines.
    /// </summary>
    public sealed record Squad(int X, int Y, int Speed, int Power, params Vec2i[] Footprint);

    public sealed record LaidMine(int X, int Y, int Power);

    /// <summary>What a squad does in the coming march: its row after it, the strength its mines take, whether it attacks.</summary>
    public sealed record Intent(int Row, int MineHit, bool Attacks);

    /// <summary>
    /// Offsets are column, then row, so this covers the anchor and the cell to its right.
    /// </summary>
    private static readonly Vec2i[] Wide = [new(0, 0), new(1, 0)];

    // Two rows deep: the anchor and the cell in front of it.
    private static readonly Vec2i[] Deep = [new(0, 0), new(0, 1)];

    // Wide to the left of its anchor.
    private static readonly Vec2i[] LeftWide = [new(0, 0), new(-1, 0)];

    // The anchor and a cell a column right and a row back: its front cell is the anchor.
    private static readonly Vec2i[] Stepped = [new(0, 0), new(1, -1)];

    /// <summary>
    /// Mine losses are capped by strength: a mine of 3 under a squad of 2 is expected as 2, and
    /// that squad no longer attacks. As an example of the order, the stepped squad on (0, 2) also
    /// covers (1, 1). It shares its front row with the squad on (1, 2) but is further left, so it
    /// is planned first, against a neighbour still on row 2. Its rear cell may go to (1, 2) and no
    /// further, which leaves its anchor on row 3, although the neighbour then marches on to row 4.
    /// </summary>
    public static TheoryData<string, Squad[], LaidMine[], Intent[]> Boards => new()
    {
        // case, squads in spawn order, laid mines, each squad's intent; 3 columns, 5 rows, the line is row 4
        { "reaches the line and attacks", [new(0, 2, 2, 2)], [], [new(4, 0, true)] },
        { "falls one short of the line", [new(0, 1, 2, 2)], [], [new(3, 0, false)] },
        { "two squads in one column share the cell ahead", [new(1, 3, 1, 2), new(1, 1, 3, 2)], [], [new(4, 0, true), new(4, 0, true)] },
        { "two squads in one column, the second stops behind", [new(1, 2, 1, 2), new(1, 0, 2, 2)], [], [new(3, 0, false), new(2, 0, false)] },
        { "a fast squad runs to the line", [new(2, 0, 9, 1)], [], [new(4, 0, true)] },
        { "a fast squad is held behind a standing one", [new(0, 2, 0, 2), new(0, 0, 9, 2)], [], [new(2, 0, false), new(2, 0, false)] },
        { "stops on a mine", [new(2, 1, 1, 3)], [new(2, 2, 1)], [new(2, 1, false)] },
        { "runs over a mine it does not stop on", [new(1, 0, 2, 3)], [new(1, 1, 2)], [new(2, 0, false)] },
        { "a mine on the line kills it before it attacks", [new(0, 3, 1, 2)], [new(0, 4, 3)], [new(4, 2, false)] },
        { "survives a mine on the line and attacks", [new(0, 3, 1, 3)], [new(0, 4, 1)], [new(4, 1, true)] },
        { "two mines under a wide squad add up", [new(0, 1, 1, 5, Wide)], [new(0, 2, 1), new(1, 2, 2)], [new(2, 3, false)] },
        { "a wide squad is held by a squad in its second column", [new(0, 0, 3, 2, Wide), new(1, 2, 0, 2)], [], [new(2, 0, false), new(2, 0, false)] },
        { "a mine on the line kills it exactly: no attack", [new(1, 3, 1, 2)], [new(1, 4, 2)], [new(4, 2, false)] },

        // The planning order: squads are planned by their front cell, rows from the line backwards, columns left to
        // right; one planned first is held by where the others stand, one planned later by where they will go.
        { "a wide squad and a faster single squad on one row march on their own", [new(0, 1, 1, 2, Wide), new(2, 1, 2, 2)], [], [new(2, 0, false), new(3, 0, false)] },
        { "a squad two rows deep stops with its front on the line", [new(0, 1, 9, 2, Deep)], [], [new(3, 0, true)] },
        { "a fast squad behind a deep one goes up to its rear cell", [new(0, 2, 0, 2, Deep), new(0, 0, 9, 2)], [], [new(2, 0, false), new(2, 0, false)] },
        { "a footprint left of its anchor is held in its left column", [new(0, 3, 0, 2), new(1, 0, 9, 2, LeftWide)], [], [new(3, 0, false), new(3, 0, false)] },
        { "planned first, a squad is held by a standing squad that then marches on", [new(0, 2, 2, 2, Stepped), new(1, 2, 2, 2)], [], [new(3, 0, false), new(4, 0, true)] },
        { "planned later, a squad follows where the one ahead goes", [new(1, 3, 1, 2), new(0, 1, 2, 2, Stepped)], [], [new(4, 0, true), new(3, 0, false)] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheIntentsAreWhatTheMarchTheMinesAndTheAttackThenDo(
        string name, Squad[] squads, LaidMine[] mines, Intent[] expected)
    {
        // The name only labels the case in the test output and plays no part in the check.
        Assert.NotEmpty(name);
        using var game = new TurnLoopFixture(LevelJson(3, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        // The forecast is asked by index below, and index i there is the i-th squad spawned here.
        var placed = squads
            .Select(s => game.Spawner.Create(game.SquadKind(s.Speed, s.Footprint, power: s.Power), new Vec2i(s.X, s.Y)))
            .ToList();
        LayMines(game, mines);

        var forecast = Forecast(game);
        // The list is made now, before anything moves, because `Taken` reads the squad's live
        // strength; evaluated after the mines it would cap by what is left.
        var foreseen = placed.Select((s, i) => new Intent(
            forecast.Destination(i).Y, Taken(forecast, i, s), forecast.AttacksNext(i))).ToList();

        // The steps follow the order of a turn: march, mines, attack. Rows and strengths are noted
        // between march and mines, so the difference afterwards is what the mines alone took, and
        // a squad they wiped out is no longer among the attackers.
        RunToEnd(game, game.Turns.UnitsMove);
        var rows = placed.Select(s => s.Coords.Current.Y).ToList();
        var strengths = placed.Select(s => s.Strength).ToList();
        RunToEnd(game, game.MinesChecker.CheckSquadsOnMines);
        var attacking = game.Turns.GetUnitsForAttack().ToList();
        var actual = placed.Select((s, i) => new Intent(
            rows[i], strengths[i] - s.Strength, attacking.Contains(s))).ToList();

        // The table catches a forecast and a turn that are wrong in the same way; the comparison
        // with the played turn catches rules that have drifted apart.
        Assert.Equal(expected, foreseen);
        Assert.Equal(actual, foreseen);
    }

    /// <summary>
    /// The arguments after the ability are start row, strength, mine power, expected loss, guard
    /// and attack. A start on row 3 takes the squad to the line, row 4. There a sapper of strength
    /// 1 lifts a mine of 4 and still attacks, whereas armour on row 1 loses 2 of its 3 to a mine of
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("a shield takes the mines it stops on", SquadAbilities.Shield, 1, 3, 5, 0, HitGuard.Shield, false)]
    [InlineData("a shield on a mine on the line survives to attack", SquadAbilities.Shield, 3, 2, 3, 0, HitGuard.Shield, true)]
    [InlineData("armour lets laid mines through", SquadAbilities.Armour, 1, 3, 2, 2, HitGuard.None, false)]
    [InlineData("sappers lift the mines they stop on", SquadAbilities.Sapper, 1, 3, 5, 0, HitGuard.Cleared, false)]
    [InlineData("sappers lift a mine on the line and attack", SquadAbilities.Sapper, 3, 1, 4, 0, HitGuard.Cleared, true)]
    public void TheIntentsTellWhatAnAbilityDoesToTheMinesASquadStopsOn(
        string name, SquadAbilities abilities, int row, int power, int mine, int mineHit, HitGuard guard, bool attacks)
    {
        Assert.NotEmpty(name);
        using var game = new TurnLoopFixture(LevelJson(3, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        var squad = game.Spawner.Create(game.SquadKind(1, [], power: power, abilities: abilities), new Vec2i(0, row));
        // The squad has speed 1, so a mine one row ahead is exactly where it stops.
        LayMines(game, [new LaidMine(0, row + 1, mine)]);

        var forecast = Forecast(game);
        // The forecast is checked before the turn runs, and the same expected loss and attack are
        // then checked against the real squad.
        Assert.Equal((mineHit, guard, attacks), (forecast.MineDamage(0), forecast.MineGuard(0), forecast.AttacksNext(0)));

        RunToEnd(game, game.Turns.UnitsMove);
        RunToEnd(game, game.MinesChecker.CheckSquadsOnMines);
        Assert.Equal(power - mineHit, squad.Strength);
        // Holds for all the cases: the shield has been spent on the mine, and the other abilities
        // bring none.
        Assert.False(squad.ShieldUp);
        // The mine is gone whether it exploded, was taken by the shield or was lifted.
        Assert.Empty(game.Level.Mines.Mines);
        Assert.Equal(attacks, game.Turns.GetUnitsForAttack().Contains(squad));
    }

    [Theory]
    [InlineData(SquadAbilities.None, true, false)]
    [InlineData(SquadAbilities.Decoy, false, true)]
    public void ADecoyReachingTheLineFeintsInsteadOfAttacking(SquadAbilities abilities, bool attacks, bool feints)
    {
        using var game = new TurnLoopFixture(LevelJson(3, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        // One step from row 3 brings it to the line. The two cases differ only in the ability, so
        // the decoy alone turns the attack into a feint.
        game.Spawner.Create(game.SquadKind(1, [], abilities: abilities), new Vec2i(1, 3));

        var forecast = Forecast(game);

        Assert.Equal((attacks, feints), (forecast.AttacksNext(0), forecast.FeintsNext(0)));
    }

    [Fact]
    public void TheIntentsAgreeWithTheTurnOnRandomBoards()
    {
        // The fixed seed makes the 30 boards the same on every run, so a failing round can be
        // repeated. Adding or reordering calls to `random` changes all the boards that follow.
        var random = new Random(20261224);
        for (var round = 0; round < 30; round++)
        {
            using var game = new TurnLoopFixture(LevelJson(4, 6, ""));
            game.Host.Invoke(game.Levels.BuildLevel);
            var placed = new List<BaseGridSquad>();
            // The upper bound of `Next` is excluded, so a board has one to four squads.
            for (var i = random.Next(1, 5); i > 0; i--)
            {
                var wide = random.Next(3) == 0;
                // A wide squad also covers the column to its right, so its anchor stops at column
                // 2 of 0 to 3. Rows go from 0 to 4, which keeps every start off the line on row 5.
                // Squads may overlap, so hidden squads occur too.
                var cell = new Vec2i(random.Next(wide ? 3 : 4), random.Next(5));
                placed.Add(game.Spawner.Create(
                    game.SquadKind(random.Next(4), wide ? Wide : [], power: random.Next(1, 6)), cell));
            }

            // Up to four mines of power 1 to 3, on any cell including the line, and possibly
            // several on one cell.
            LayMines(game, [.. Enumerable.Range(0, random.Next(0, 5))
                .Select(_ => new LaidMine(random.Next(4), random.Next(6), random.Next(1, 4)))]);

            var forecast = Forecast(game);
            // Compares whole anchors and not just rows, so a forecast that shifted a squad
            // sideways would fail as well. As above, it must be listed before the turn changes the
            // strengths.
            var foreseen = placed.Select((s, i) => (forecast.Destination(i), Taken(forecast, i, s), forecast.AttacksNext(i))).ToList();
            RunToEnd(game, game.Turns.UnitsMove);
            var anchors = placed.Select(s => s.Coords.Current).ToList();
            var strengths = placed.Select(s => s.Strength).ToList();
            RunToEnd(game, game.MinesChecker.CheckSquadsOnMines);
            var attacking = game.Turns.GetUnitsForAttack().ToList();

            Assert.Equal(
                placed.Select((s, i) => (anchors[i], strengths[i] - s.Strength, attacking.Contains(s))),
                foreseen);
        }
    }

    [Fact]
    public void EveryRefreshOfTheForecastGivesTheSameMinesAndAttacks()
    {
        // Filled by hand without a level, as only the calculation is of interest here.
        var board = new BoardState(3, 5);
        board.AddSquad(new Vec2i(0, 3), [], speed: 1, strength: 3, damage: 1);
        board.AddSquad(new Vec2i(2, 2), [], speed: 1, strength: 2, damage: 1);
        board.AddMine(new Vec2i(0, 4), 1);
        board.AddMine(new Vec2i(2, 3), 2);
        var forecast = new MarchForecast();

        var refreshes = Enumerable.Range(0, 3).Select(_ =>
        {
            // The same forecast object is used three times. If mine damage were not cleared
            // between runs, the first squad would show 1, then 2, then 3.
            forecast.Compute(board);
            return string.Join(" ", Enumerable.Range(0, forecast.SquadCount).Select(i => $"{forecast.MineDamage(i)}:{forecast.AttacksNext(i)}"));
        }).ToList();

        // The first squad steps from row 3 to the line, loses 1 of 3 and attacks. The second stops
        // on row 3, short of the line, on a mine equal to its strength of 2.
        Assert.Equal(["1:True 2:False", "1:True 2:False", "1:True 2:False"], refreshes);
    }

    [Fact]
    public void TheForecastLeavesTheBoardItReadsAsItWas()
    {
        using var game = new TurnLoopFixture(LevelJson(3, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        game.Spawner.Create(game.SquadKind(2, [], power: 2), new Vec2i(1, 1));
        // The mine lies where the squad will stop, row 1 plus 2, so the forecast has a move, a
        // loss and a used mine that could leak into the board.
        LayMines(game, [new LaidMine(1, 3, 1)]);
        var board = new BoardState(1, 1);
        board.Capture(game.Level.Grid, game.Level.UnitsContainer, game.Level.Mines);

        new MarchForecast().Compute(board);

        Assert.Equal(new Vec2i(1, 1), board.Squad(0).Anchor);
        Assert.Equal(2, board.Squad(0).Strength);
        Assert.Equal(1, board.MineCount);
        // The live squad is checked too, since the board was captured from it.
        Assert.Equal(new Vec2i(1, 1), game.Level.UnitsContainer.Squads[0].Coords.Current);
    }

    /// <summary>The strength the mines under the squad will take: their power, but no more than it has.</summary>
    private static int Taken(MarchForecast forecast, int index, BaseGridSquad squad) =>
        Math.Min(forecast.MineDamage(index), squad.Strength);

    private static MarchForecast Forecast(TurnLoopFixture game)
    {
        // The initial size of 1 by 1 does not matter, as `Capture` takes the board over from the
        // level. The result describes the level at the moment of this call, so it has to be made
        // before the turn is run.
        var board = new BoardState(1, 1);
        board.Capture(game.Level.Grid, game.Level.UnitsContainer, game.Level.Mines);
        var forecast = new MarchForecast();
        forecast.Compute(board);
        return forecast;
    }

    private static void LayMines(TurnLoopFixture game, IEnumerable<LaidMine> mines)
    {
        var factory = new Drovane.Turns.MineFactory(game.Content.Mines, game.Host.Loop.Scene);
        foreach (var laid in mines)
        {
            // The factory only creates the mine. It still has to be moved to its cell in the scene
            // and added to the level, which is where both the capture and the mine check find it.
            var mine = factory.Create(new Vec2i(laid.X, laid.Y), laid.Power);
            mine.Node.WorldPosition = game.Level.Grid.GetCell(mine.Coords).Node.WorldPosition;
            game.Level.Mines.AddMine(mine);
        }
    }

    /// <summary>
    /// Starts the step inside the host and runs frames until its task is done, so that the next
    /// step of the turn begins from a settled board. A step that completes at once is fine too.
    /// </summary>
    private static void RunToEnd(TurnLoopFixture game, Func<Task> step)
    {
        Task task = Task.CompletedTask;
        game.Host.Invoke(() => task = step());
        game.Host.RunFramesUntil(() => task.IsCompleted, 1_000);
    }
}

/*
 * Plays the same random turn twice, once on a board captured from the level and once through the
 * session's own services, and compares squads and mines after the drop and again after the march.
 * The capture comes before the live drop, and from then on the two sides share only the figure and
 * the anchor. Forecasts are computed before the step they foretell, then checked against the live
 * outcome. One fixture serves the whole run, so a round starts by clearing the level.
 */
using Drovane.Autoplay;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Player;
using Drovane.Turns;
using Platform.Mathematics;

namespace Drovane.Tests.Autoplay;

/// <summary>
/// Squads with abilities on random boards: a drop, then a march with its mines, played by the live game and by the
/// board's rules from the same start, end on the same board; the forecasts shown beforehand say what then happens.
/// </summary>
public sealed class AbilityAgreementTests
{
    [Fact]
    public void TheLiveGameAndTheRulesAgreeOnSquadsWithAbilities()
    {
        // The fixed seed gives the same boards on each run; adding or moving a draw changes all
        // the boards after it.
        var random = new Random(24_01);
        using var game = new AutoplayFixture();
        game.Session.PlayToResult(maxFrames: 200);
        var damage = game.Session.Resolve<DamageSquadsService>();
        var factory = game.Session.Resolve<FigureFactory>();
        var turns = game.Session.Resolve<GridSquadsTurnService>();
        var mines = game.Session.Resolve<SquadsMinesChecker>();
        var rounds = 0;
        while (rounds < 40)
        {
            game.ClearBoard();
            for (var i = random.Next(1, 4); i > 0; i--)
            {
                var wide = random.Next(3) == 0;
                var kind = wide ? "convoy" : random.Next(2) == 0 ? "riflemen" : "tanks";
                var cell = new Vec2i(random.Next(wide ? 4 : 5), random.Next(7));
                game.Spawn(kind, cell, random.Next(1, 7), random.Next(3), RandomAbilities(random));
            }

            for (var i = random.Next(0, 5); i > 0; i--)
            {
                game.LayMine(new Vec2i(random.Next(5), random.Next(8)), random.Next(1, 4));
            }

            var figure = RandomFigures.Next(random, bombsOneIn: 2);
            var board = AutoplayBoard.Capture(game.Level);
            var anchors = Enumerable.Range(0, 40).Select(c => new Vec2i(c % 5, c / 5))
                .Where(a => board.PlacementOf(figure.Shape, a) == Placement.Allowed)
                .ToList();
            if (anchors.Count == 0)
            {
                continue;
            }

            // Counted only once the figure has an allowed anchor, so skipped boards do not use up
            // the 40 comparisons.
            rounds++;
            var anchor = anchors[random.Next(anchors.Count)];
            var preview = new DropForecast();
            preview.Compute(board, figure.Shape, anchor);
            // ToList runs the query now; left lazy, it would look up the anchors after the drop
            // had already changed the board.
            var shown = Enumerable.Range(0, preview.HitCount)
                .Select(h => (board.Squad(preview.SquadOf(h)).Anchor, preview.StrengthAfter(h)))
                .ToList();
            board.Drop(figure, anchor);
            game.RunToEnd(() =>
            {
                var built = factory.GetFigure(figure);
                built.Node.Destroy();
                return damage.ApplyDamageForUnits(built, figure, anchor);
            });

            var afterDrop = AutoplayBoard.Capture(game.Level);
            Assert.Equal(Squads(board), Squads(afterDrop));
            Assert.Equal(Mines(board), Mines(afterDrop));
            // A killed squad is missing from the capture, so FirstOrDefault gives 0, the strength
            // the forecast must have shown for it.
            Assert.All(shown, hit => Assert.Equal(
                hit.Item2,
                Squads(afterDrop).Where(s => s.Anchor == hit.Anchor).Select(s => s.Strength).FirstOrDefault()));

            var intents = new MarchForecast();
            intents.Compute(afterDrop);
            // Mine damage may exceed what the squad has left: 5 on a strength of 3 is cut to 3,
            // which foresees 0 and not -2.
            var foreseen = Enumerable.Range(0, intents.SquadCount)
                .Select(i => afterDrop.Squad(i).Strength - Math.Min(intents.MineDamage(i), afterDrop.Squad(i).Strength))
                .ToList();
            board.March();
            var marched = Enumerable.Range(0, board.SquadCount).Select(i => board.Squad(i).Anchor).ToList();
            board.SetOffMines();
            game.RunToEnd(turns.UnitsMove);
            // Listed after the march but before the mines, so squads killed next stay in the list
            // and their strengths line up by position with the forecast.
            var live = game.Level.UnitsContainer.Squads.ToList();
            game.RunToEnd(mines.CheckSquadsOnMines);

            Assert.Equal(foreseen, live.Select(s => Math.Max(0, s.Strength)));
            Assert.Equal(Squads(board), Squads(AutoplayBoard.Capture(game.Level)));
            Assert.Equal(Mines(board), Mines(AutoplayBoard.Capture(game.Level)));
            Assert.Equal(marched.Count, live.Count);
        }
    }

    /// <summary>
    /// Each ability gets its own coin toss, so a squad may carry none, several or all of them at
    /// once.
    /// </summary>
    private static SquadAbilities RandomAbilities(Random random)
    {
        var abilities = SquadAbilities.None;
        foreach (var ability in SquadAbilityTexts.All)
        {
            if (random.Next(2) == 0)
            {
                abilities |= ability;
            }
        }

        return abilities;
    }

    private static (Vec2i Anchor, int Strength, SquadAbilities Abilities)[] Squads(BoardState board) =>
        [.. Enumerable.Range(0, board.SquadCount).Select(i => (board.Squad(i).Anchor, board.Squad(i).Strength, board.Squad(i).Abilities))];

    private static (Vec2i, int)[] Mines(BoardState board) =>
        [.. Enumerable.Range(0, board.MineCount).Select(i => (board.MineCell(i), board.MineDamage(i)))];
}

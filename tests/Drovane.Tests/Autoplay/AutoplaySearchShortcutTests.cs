/*
 * Compares AutoplaySearch with PlainSearch, a slow search written out in full, on random boards
 * and hands. PlainSearch judges each possible drop, deducts the price of spending the figure, and
 * plays the best few on through a march, the mines and the best next drop. Both sides score with
 * Judge, so the comparison covers how moves are listed, ranked and followed up, not whether a
 * judgement is good. A second test checks one mine's score directly against Judge.
 */
using Drovane.Autoplay;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Tests.Autoplay;

/// <summary>
/// The search skips playing forward a mines figure laid where no squad will ever stand; these tests hold it to the
/// plain search that plays every move forward, move for move and score for score.
/// </summary>
public sealed class AutoplaySearchShortcutTests
{
    [Fact]
    public void TheSearchChoosesAsThePlainSearchOnRandomBoards()
    {
        var random = new Random(20261224);
        // One instance serves all the rounds, so anything it wrongly kept from an earlier board
        // would show up as a mismatch. The plain search judges with an instance of its own.
        var search = new AutoplaySearch();
        var plain = new PlainSearch(new AutoplaySearch());
        for (var round = 0; round < 400; round++)
        {
            var board = RandomBoard(random);
            var hand = Enumerable.Range(0, 3).Select(_ => (FigureData?)RandomFigures.Next(random, bombsOneIn: 3)).ToArray();

            var expected = plain.FindMove(board, hand);
            var actual = search.FindMove(board, hand);

            // When neither search finds a move, these compare null with null, so agreeing that
            // nothing can be placed passes too.
            Assert.Equal(expected?.Figure, actual?.Figure);
            Assert.Equal(expected?.Anchor, actual?.Anchor);
            Assert.Equal(expected?.Score, actual?.Score);
        }
    }

    [Fact]
    public void AMineOutOfEverySquadsWayScoresAsPlayingItForward()
    {
        var board = new AutoplayBoard(4, 8);
        board.AddSquad(new Vec2i(1, 2), [], speed: 1, strength: 4, damage: 1);
        board.AddMine(new Vec2i(1, 5), 2);
        var mine = new FigureData(FigureType.Mines, [new FigureData.BlockData(new Vec2i(0, 0), 3)]);
        // With no follow-up and no price for spending, the score is just the judgement of the
        // board after the drop, which is what the test computes below.
        var search = new AutoplaySearch { FollowUpWidth = 0, SpendWeight = 0 };

        var move = search.FindMove(board, [mine]);

        // Every cell but the squad's column is out of its way; the door row is worth most for a mine.
        var afterDrop = new AutoplayBoard(1, 1);
        afterDrop.CopyFrom(board);
        afterDrop.Drop(mine, move!.Value.Anchor);
        Assert.Equal(new AutoplaySearch().Judge(afterDrop), move.Value.Score);
    }

    private static AutoplayBoard RandomBoard(Random random)
    {
        var board = new AutoplayBoard(random.Next(3, 9), random.Next(5, 12));
        for (var i = random.Next(0, 5); i > 0; i--)
        {
            // A third of the squads get a second cell one row up, straight above or one column to
            // the right. Anchors are not adjusted for it, so that cell can lie off the board, as
            // from row 0 or the last column.
            var offsets = random.Next(3) == 0 ? new[] { new Vec2i(0, 0), new Vec2i(random.Next(0, 2), -1) } : [];
            var anchor = new Vec2i(random.Next(0, board.Width), random.Next(0, board.Height - 1));
            board.AddSquad(anchor, offsets, speed: random.Next(1, 3), strength: random.Next(0, 7), damage: random.Next(0, 2));
        }

        for (var i = random.Next(0, 4); i > 0; i--)
        {
            board.AddMine(new Vec2i(random.Next(0, board.Width), random.Next(0, board.Height)), random.Next(1, 4));
        }

        return board;
    }

    /// <summary>The search as it is specified: every candidate drop and follow-up played forward with <see cref="AutoplaySearch.Judge"/>.</summary>
    private sealed class PlainSearch(AutoplaySearch judge)
    {
        /// <summary>
        /// These two must match the values a default AutoplaySearch works with, or the scores would
        /// part even where the shortcut is right.
        /// </summary>
        private const int FollowUpWidth = 6;
        private const double SpendWeight = 1;

        public AutoplayMove? FindMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand)
        {
            var candidates = new List<AutoplayMove>();
            // Keyed by reference, so two figures of the hand with the same content still have
            // their own entries.
            var reach = new Dictionary<FigureData, int>(ReferenceEqualityComparer.Instance);
            for (var f = 0; f < hand.Count; f++)
            {
                if (hand[f] is not { } figure || hand.Take(f).Any(h => ReferenceEquals(h, figure)))
                {
                    continue;
                }

                foreach (var anchor in Anchors(board))
                {
                    if (!Placeable(board, figure, anchor))
                    {
                        continue;
                    }

                    var after = Copy(board);
                    var dealt = after.Drop(figure, anchor);
                    // Keeps the most damage the figure could deal from any anchor, which is its
                    // price. That is known only after the last anchor, so the deduction waits for
                    // the ranking.
                    reach[figure] = Math.Max(dealt, reach.GetValueOrDefault(figure));
                    candidates.Add(new AutoplayMove(figure, anchor, judge.Judge(after)));
                }
            }

            if (candidates.Count == 0)
            {
                return null;
            }

            // Two drops judged at 10, with figures of reach 4 and 1, rank as 6 and 9, so the
            // weaker figure goes first. Equal scores keep the order of listing: hand slot, then
            // row, then column.
            var ranked = candidates.Select(m => m with { Score = m.Score - (SpendWeight * reach[m.Figure]) })
                .Select((move, index) => (move, index)).OrderByDescending(c => c.move.Score).ThenBy(c => c.index)
                .Select(c => c.move).ToList();
            var best = ranked[0];
            var bestScore = double.NegativeInfinity;
            foreach (var move in ranked.Take(FollowUpWidth))
            {
                var score = FollowUp(board, hand, move, reach[move.Figure]);
                // Strictly greater, so among equal follow-ups the move ranked higher before them
                // is kept.
                if (score > bestScore)
                {
                    bestScore = score;
                    best = move with { Score = score };
                }
            }

            return best;
        }

        private double FollowUp(AutoplayBoard board, IReadOnlyList<FigureData?> hand, AutoplayMove move, int reach)
        {
            var afterMarch = Copy(board);
            afterMarch.Drop(move.Figure, move.Anchor);
            afterMarch.March();
            afterMarch.SetOffMines();
            // A move that lets an attack through ends here; among such moves, the one leaving less
            // strength on the board scores higher.
            if (afterMarch.AttackDamage() > 0)
            {
                return AutoplaySearch.Loss - afterMarch.TotalStrength;
            }

            var rest = new List<FigureData>();
            foreach (var figure in hand)
            {
                if (figure is not null && !ReferenceEquals(figure, move.Figure) && !rest.Contains(figure))
                {
                    rest.Add(figure);
                }
            }

            // An empty board is a result in itself, as bombs would have no target on it. With
            // squads left, only a real reply may set the value.
            var best = afterMarch.SquadCount == 0 ? judge.Judge(afterMarch) : double.NegativeInfinity;
            foreach (var figure in rest)
            {
                foreach (var anchor in Anchors(afterMarch))
                {
                    if (Placeable(afterMarch, figure, anchor))
                    {
                        var after = Copy(afterMarch);
                        after.Drop(figure, anchor);
                        best = Math.Max(best, judge.Judge(after));
                    }
                }
            }

            // The move's score already has the price taken off, so it is added back before
            // averaging and deducted once at the end. With a score of 6, a price of 4 and a best
            // reply of 20, that gives (20 + 6 + 4) / 2 - 4 = 11. Without a reply the score stands
            // as it was.
            var spent = SpendWeight * reach;
            return double.IsNegativeInfinity(best) ? move.Score : ((best + move.Score + spent) / 2) - spent;
        }

        private static IEnumerable<Vec2i> Anchors(AutoplayBoard board)
        {
            for (var y = 0; y < board.Height; y++)
            {
                for (var x = 0; x < board.Width; x++)
                {
                    yield return new Vec2i(x, y);
                }
            }
        }

        private static bool Placeable(AutoplayBoard board, FigureData figure, Vec2i anchor) =>
            board.Fits(figure, anchor) && (figure.Type == FigureType.Mines || board.CoversSquad(figure, anchor));

        /// <summary>
        /// The starting size does not matter, because CopyFrom takes over the dimensions along with
        /// the contents.
        /// </summary>
        private static AutoplayBoard Copy(AutoplayBoard board)
        {
            var copy = new AutoplayBoard(1, 1);
            copy.CopyFrom(board);
            return copy;
        }
    }
}

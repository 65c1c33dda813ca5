/*
 * Checks that the figures dealt in a level depend on the level's name and the deal's seed, not on
 * how the player plays. The smaller tests draw numbers straight from LevelDeal after Choose and
 * Begin. The largest one plays a shipped level twice by autoplay, once with the search and once
 * with LastLegalMove, and compares the figures seen. DealtFigures sits between the session and the
 * strategy and notes each new figure before passing the question on.
 */
using Drovane.Autoplay;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Game;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Randomness;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.Flow.Levels;

public sealed class LevelDealTests
{
    [Fact]
    public void TwoWaysOfPlayingTheSameDealMeetTheSameHands()
    {
        // The search plays well; the other player takes the last legal move it finds, so other soldiers fall (and it
        // loses sooner).
        var searched = FiguresDealt(strategy: null);
        var careless = FiguresDealt(new LastLegalMove());

        // The games differ in length, so only the part both reached is compared. Without the
        // minimum, two equal first hands would pass even if refills depended on play.
        var common = Math.Min(searched.Count, careless.Count);
        Assert.True(common > 4, $"only {common} figures dealt: the test needs refills after the first hand");
        Assert.Equal(searched.Take(common), careless.Take(common));
    }

    /// <summary>
    /// The same name and seed repeat the draws; changing either one must change them.
    /// </summary>
    [Theory]
    [InlineData("04-scouts", 5, "04-scouts", 5, true)]
    [InlineData("04-scouts", 5, "04-scouts", 6, false)]
    [InlineData("04-scouts", 5, "05-reinforcements", 5, false)]
    public void HandsFollowTheLevelsFileNameAndTheDeal(string name, int seed, string otherName, int otherSeed, bool same)
    {
        Assert.Equal(same, Draws(name, seed).SequenceEqual(Draws(otherName, otherSeed)));
    }

    [Fact]
    public void TheSoldiersThatFallDrawFromASourceApartFromTheHands()
    {
        var casualties = new GlobalRandom(1);
        var deal = new LevelDeal(casualties);
        deal.Choose(5);
        deal.Begin(Level("04-scouts"));
        var hands = Enumerable.Range(0, 8).Select(_ => deal.Hands.Range(0, 1000)).ToList();

        // The same deal is begun again to restart the hands. Drawing casualties first must then
        // leave the hands' numbers unchanged.
        deal.Choose(5);
        deal.Begin(Level("04-scouts"));
        var afterFalls = Enumerable.Range(0, 8).Select(_ => casualties.Range(0, 1000)).ToList();
        var handsAfterFalls = Enumerable.Range(0, 8).Select(_ => deal.Hands.Range(0, 1000)).ToList();

        Assert.Equal(hands, handsAfterFalls);
        // The two sources must also give different numbers: sharing one seed would make the falls
        // mirror the hands.
        Assert.NotEqual(hands, afterFalls);
    }

    /// <summary>
    /// Begin without Choose picks a new seed each time and exposes it through Seed, so the deal can
    /// be named afterwards.
    /// </summary>
    [Fact]
    public void ADealNotChosenIsFreshAndKeptAsTheSeed()
    {
        var deal = new LevelDeal(new GlobalRandom(3));
        deal.Begin(Level("04-scouts"));
        var first = deal.Seed;
        deal.Begin(Level("04-scouts"));

        Assert.NotEqual(first, deal.Seed);
    }

    private static List<int> Draws(string name, int seed)
    {
        // The other source is seeded alike in each call, so a difference between two results can
        // only come from the name or the seed.
        var deal = new LevelDeal(new GlobalRandom(1));
        deal.Choose(seed);
        deal.Begin(Level(name));
        return [.. Enumerable.Range(0, 8).Select(_ => deal.Hands.Range(0, 1000))];
    }

    /// <summary>
    /// An empty scenario and a template that refuses to build are enough, as the deal is begun from
    /// the level data alone.
    /// </summary>
    private static LevelData Level(string name) =>
        new(name, new Vec2i(3, 3), new NoLevel(), new LevelScenario([]));

    /// <summary>Every figure the deal brought, in the order it was dealt, as its type and block powers.</summary>
    private static List<string> FiguresDealt(IAutoplayStrategy? strategy)
    {
        // Host seed, step and stored level are the same for both players, which leaves the
        // strategy as the only difference between the runs.
        using var host = new HeadlessHost(0.1f, seed: 42);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 8);
        using var session = new AutoplaySession(host, content, store);
        // The search belongs to the session's own player, so the default strategy can only be made
        // once the session exists; that is why null stands for it in the parameter.
        var recorder = new DealtFigures(strategy ?? new SearchStrategy(session.Player.Search));
        session.Player.Strategy = recorder;
        session.PlayToResult(50_000);
        return recorder.Dealt;
    }

    private sealed class DealtFigures(IAutoplayStrategy inner) : IAutoplayStrategy
    {
        /// <summary>
        /// Compared by reference: a figure that waits in the hand for several turns is noted once,
        /// while two separate figures that look the same are noted twice.
        /// </summary>
        private readonly HashSet<FigureData> _seen = new(ReferenceEqualityComparer.Instance);

        public List<string> Dealt { get; } = [];

        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
        {
            // A refill fills the empty slots from the first up, so new figures in slot order are in dealt order.
            foreach (var figure in hand)
            {
                if (figure is not null && _seen.Add(figure))
                {
                    Dealt.Add($"{figure.Type} {string.Join(' ', figure.Blocks.Select(b => b.Power))}");
                }
            }

            return inner.ChooseMove(board, hand, accepts);
        }
    }

    /// <summary>
    /// Adapts the player's search to the strategy interface, so the recorder can wrap it like any
    /// other strategy.
    /// </summary>
    private sealed class SearchStrategy(AutoplaySearch search) : IAutoplayStrategy
    {
        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts) =>
            search.FindMove(board, hand, accepts);
    }

    /// <summary>
    /// Scans the slots, rows and columns from the last to the first and takes the first move that
    /// passes, so it is deterministic but pays no heed to its value.
    /// </summary>
    private sealed class LastLegalMove : IAutoplayStrategy
    {
        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
        {
            for (var f = hand.Count - 1; f >= 0; f--)
            {
                for (var y = board.Height - 1; y >= 0; y--)
                {
                    for (var x = board.Width - 1; x >= 0; x--)
                    {
                        var anchor = new Vec2i(x, y);
                        // Empty slots are passed over. A figure must fit and, unless it is mines,
                        // cover a squad; the game's own accepts check comes last.
                        if (hand[f] is { } figure && board.Fits(figure, anchor)
                            && (figure.Type == FigureType.Mines || board.CoversSquad(figure, anchor)) && accepts(figure, anchor))
                        {
                            return new AutoplayMove(figure, anchor, 0);
                        }
                    }
                }
            }

            // Reached when no figure in the hand has an allowed place.
            return null;
        }
    }

    private sealed class NoLevel : ITemplate<Level>
    {
        public Level Build() => throw new NotSupportedException("These tests build no level.");
    }
}

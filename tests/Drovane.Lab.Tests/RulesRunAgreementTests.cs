/*
 * Plays a level twice with the same seed, player and upgrades, once through the headless game and
 * once on the rules alone, and fails where the two part. The tests choose levels, players and
 * seeds and pass them to AssertAlike, which runs PlayFully, then the rules run, and compares the
 * two. Each run wraps a player of its own in a Recorder, whose lines of text are the trace
 * compared. Content builds an in-memory content set around one level, while the slow test reads
 * the shipped levels.
 */
using System.Globalization;
using System.Text;
using Drovane.Autoplay;
using Drovane.Autoplay.Lab;
using Drovane.Autoplay.Players;
using Drovane.Content;
using Drovane.Flow.Progress;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Settings;

namespace Drovane.Lab.Tests;

/// <summary>
/// A level played on the rules alone against the same level played through the whole game: the same board, hand
/// and choice at every move, and the same end.
/// </summary>
public sealed class RulesRunAgreementTests
{
    /// <summary>
    /// The pool changes from mixed, with two figures in hand, to mines, with one, when the Units
    /// wave comes, so both the hand's size and the refill odds change in mid-level.
    /// </summary>
    private const string Waves = """
        {
          "gridSize": [3, 7], "template": "field",
          "scenario": { "waves": [
            { "commands": [ { "type": "ChangeFiguresPool", "pool": "mixed" }, { "type": "SpawnUnit", "column": 0, "squad": "pair" },
                            { "type": "SpawnUnit", "column": 2, "squad": "fast" } ] },
            { "condition": { "type": "Turn", "turnCount": 2 }, "commands": [ { "type": "SpawnUnit", "column": 1, "squad": "wide" } ] },
            { "condition": { "type": "Turn", "turnCount": 3 }, "commands": [ { "type": "SpawnUnit", "column": 0, "squad": "fast" } ] },
            { "condition": { "type": "Units" }, "commands": [ { "type": "ChangeFiguresPool", "pool": "mines" },
                                                             { "type": "SpawnUnit", "column": 0, "squad": "pair" },
                                                             { "type": "SpawnUnit", "column": 2, "squad": "pair" } ] }
          ] }
        }
        """;

    /// <summary>
    /// Two squads of power 3 at speed 2 have four rows to cross, against one mine figure at a time
    /// whose two blocks have a power of 1 each.
    /// </summary>
    private const string Lost = """
        {
          "gridSize": [2, 4], "template": "field",
          "scenario": { "waves": [
            { "commands": [ { "type": "ChangeFiguresPool", "pool": "mines" }, { "type": "SpawnUnit", "column": 0, "squad": "fast" },
                            { "type": "SpawnUnit", "column": 1, "squad": "fast" } ] }
          ] }
        }
        """;

    /// <summary>
    /// The squads with abilities are defined in Content. The second wave puts two squads into
    /// column 1 and two into column 2, so abilities also meet within a column.
    /// </summary>
    private const string Abilities = """
        {
          "gridSize": [3, 7], "template": "field",
          "scenario": { "waves": [
            { "commands": [ { "type": "ChangeFiguresPool", "pool": "mixed" }, { "type": "SpawnUnit", "column": 1, "squad": "iron" },
                            { "type": "SpawnUnit", "column": 0, "squad": "pair" } ] },
            { "condition": { "type": "Units" }, "commands": [ { "type": "SpawnUnit", "column": 2, "squad": "iron" },
                                                             { "type": "SpawnUnit", "column": 0, "squad": "shielded" },
                                                             { "type": "SpawnUnit", "column": 1, "squad": "sapper" },
                                                             { "type": "SpawnUnit", "column": 2, "squad": "decoy" },
                                                             { "type": "SpawnUnit", "column": 1, "squad": "medic" } ] }
          ] }
        }
        """;

    public static TheoryData<string, string> Levels => new()
    {
        { "squads with abilities", Abilities },
        { "waves by turns and by a clear board, a wide squad, a fast one, bombs then mines", Waves },
        { "a loss on the line", Lost },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryMoveMeetsTheSameBoardAndHandAndTheLevelEndsAlike(string name, string level)
    {
        // The name only labels the case in the test's results; nothing below depends on it.
        Assert.NotEmpty(name);
        var content = LabContent.From(Content(level));
        foreach (var player in new[] { LabPlayer.Search, LabPlayer.Greedy, LabPlayer.Thrifty, LabPlayer.Random })
        {
            // Level 0 is the only one Content puts in the set.
            AssertAlike(content, 0, player, seed: 5);
        }
    }

    [Theory]
    [InlineData(LabPlayer.Search)]
    [InlineData(LabPlayer.Greedy)]
    [InlineData(LabPlayer.TwoPly)]
    public void WithUpgradesTheRerollsAndTheFourthFigureComeAlike(LabPlayer player)
    {
        // A fourth figure and heavier shells on the waves; on the level that is lost, three rerolls: every player
        // that judges its moves asks for a fresh hand whose best move loses, in both runs alike.
        var rerolls = 0;
        // The middle number is the rerolls: it is the one upgrade the lost level has, and the
        // waves get the same three.
        foreach (var (level, upgrades) in new[] { (Waves, new PlayerUpgrades(1, 3, 1)), (Lost, new PlayerUpgrades(0, 3, 0)) })
        {
            var content = LabContent.From(Content(level));
            // Two levels by three seeds make six compared pairs of runs for each player, and their
            // rerolls are added up.
            rerolls += new[] { 5, 6, 7 }.Sum(seed => AssertAlike(content, 0, player, seed, upgrades));
        }


        // Without this the test would pass even if no player had asked for a fresh hand. The sum
        // is over all six pairs, so a single pair may have none.
        Assert.True(rerolls > 0, "No hand was dealt afresh: the rerolls were not compared.");
    }

    /// <summary>
    /// The trait lets a test filter leave this one out, as it plays each shipped level four times
    /// in both ways.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void EveryShippedLevelPlaysAlikeOnASampleOfDeals()
    {
        var content = LabContent.Read(ShippedContent.Directory());
        var games = Enumerable.Range(0, content.Catalog.Count)
            .SelectMany(level => new[] { LabPlayer.Search, LabPlayer.Greedy, LabPlayer.Thrifty, LabPlayer.Random }.Select(player => (level, player)))
            .ToList();

        // The games share the content across threads, but each builds its own host, session,
        // players and recorders. The seed is made from the level and not the player, so the four
        // players of a level meet the same deal.
        Parallel.ForEach(games, game => AssertAlike(content, game.level, game.player, DealSeed.For(31, game.level)));
    }

    /// <summary>Plays the level both ways and compares them; returns the fresh hands asked for.</summary>
    private static int AssertAlike(LabContent content, int level, LabPlayer player, int seed, PlayerUpgrades upgrades = default)
    {
        var full = PlayFully(content.Files, level, player, seed, upgrades);
        var data = content.Catalog.GetLevel(level);
        // The hands come from the same seed the whole game was given; with another seed the traces
        // would part at the first different figure.
        var rules = new RulesLevelRun(data, RulesDealRunner.HandsOf(data, seed), upgrades);
        // The pool is handed over as a function, not a value, because the level can switch pools
        // while it is played.
        var pool = new PoolInForce(() => (rules.Pool, rules.Upgrades.ShellPower));
        // A second player is created from the same seed instead of reusing the first: a player can
        // carry state from move to move, such as the random draws or the search's lost star.
        var recorder = Recorder.Around(DealRunner.Create(player, seed, () => pool.Refills));
        var won = rules.Play(recorder, RulesDealRunner.MoveLimit);

        var game = $"level {level + 1} '{data.Name}', {player}, seed {seed}";
        // Two empty traces would compare as equal, so an unplayed level has to fail here.
        Assert.True(full.Trace.Moves.Count > 0, $"{game}: no move was played");
        // The message is built even when the traces agree. FirstDifference then returns the full
        // length, past the last entry, which is why the entries are read with ElementAtOrDefault
        // and not by index.
        Assert.True(full.Trace.Moves.SequenceEqual(recorder.Moves), $"{game}: the rules alone went another way at move {FirstDifference(full.Trace.Moves, recorder.Moves) + 1}:\n  whole game: {full.Trace.Moves.ElementAtOrDefault(FirstDifference(full.Trace.Moves, recorder.Moves))}\n  rules:      {recorder.Moves.ElementAtOrDefault(FirstDifference(full.Trace.Moves, recorder.Moves))}");
        // The rules' result can be null as well as true or false; comparing it with true makes
        // null count as not won.
        Assert.True((full.Won, full.Moves) == (won == true, rules.Moves), $"{game}: the whole game ended {full.Won} in {full.Moves} moves, the rules {won} in {rules.Moves}");
        // Counting one trace is enough, since the two were found equal above.
        return recorder.Moves.Count(m => m.StartsWith("reroll", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the index of the first unequal entry, or the shorter list's length when one list
    /// begins with the other: [x, y] against [x] gives 1.
    /// </summary>
    private static int FirstDifference(List<string> a, List<string> b)
    {
        var i = 0;
        while (i < a.Count && i < b.Count && a[i] == b[i])
        {
            i++;
        }

        return i;
    }

    private static (Recorder Trace, bool Won, int Moves) PlayFully(IContentFiles files, int level, LabPlayer player, int seed, PlayerUpgrades upgrades)
    {
        // Declared before the session built on it, so the session is disposed first.
        using var host = new HeadlessHost(DealRunner.Step, failOnError: true, seed: seed);
        var content = ContentLoader.Load(files, new TemplateContext(host.Loop.Tweens, host.Loop.Tasks, host.Loop.Random));
        var store = new MemorySettingsStore();
        // The session has no argument for the level; the stored index names it, so it is written
        // before the session gets the store.
        store.SetInt(GameStorage.LevelIndexKey, level);
        using var session = new AutoplaySession(host, content, store, new AffordableUpgrades(upgrades));
        var hand = session.Resolve<FiguresPoolHolderService>();
        var pool = new PoolInForce(() => (hand.Pool, hand.Upgrades.ShellPower));
        var recorder = Recorder.Around(DealRunner.Create(player, seed, () => pool.Refills));
        // The recorder must be in place before play starts, or the first moves would be missing
        // from the trace.
        session.Player.Strategy = recorder;
        var result = session.PlayToResult(DealRunner.FrameLimit);
        return (recorder, result.Won, result.Moves);
    }

    /// <summary>
    /// The level uses names from two places: pair, field and line come from the fixture, the other
    /// squads and both pools from the entries added here.
    /// </summary>
    private static MemoryContentFiles Content(string level)
    {
        var files = LabContentFixture.With(("only", level));
        files["squads/fast.json"] = """{ "template": "line", "power": 3, "moveSpeed": 2 }""";
        files["squads/iron.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1, "armour": true }""";
        files["squads/shielded.json"] = """{ "template": "line", "power": 2, "moveSpeed": 1, "shield": true }""";
        files["squads/sapper.json"] = """{ "template": "line", "power": 2, "moveSpeed": 1, "sapper": true }""";
        files["squads/decoy.json"] = """{ "template": "line", "power": 2, "moveSpeed": 2, "decoy": true }""";
        files["squads/medic.json"] = """{ "template": "line", "power": 1, "moveSpeed": 1, "medic": true }""";
        files["templates/squads/wide-line.json"] = """{ "kind": "Units", "unit": "soldier", "footprint": [[0, 0], [1, 0]] }""";
        files["squads/wide.json"] = """{ "template": "wide-line", "power": 4, "moveSpeed": 1 }""";
        // A pair of numbers is a range of power and a single number a fixed one, so the seed
        // decides both which figure comes and how strong it is.
        files["pools/mixed.json"] = """
            { "figuresInHand": 2, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 3] }, { "coords": [1, 0], "power": 1 } ] },
              { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [1, 2] } ] } ] }
            """;
        // One figure with fixed powers: a refill from this pool looks the same whatever the seed.
        files["pools/mines.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": 1 }, { "coords": [0, 1], "power": 1 } ] } ] }""";
        return files;
    }

    /// <summary>Writes down, at every move, the board and the hand the player met and what it chose.</summary>
    private sealed class Recorder(IAutoplayStrategy player) : IAutoplayStrategy
    {
        /// <summary>
        /// One line for each choice and one for each reroll, in the order they happened; a reroll
        /// shifts the lines after it, so it has to fall at the same point in both runs.
        /// </summary>
        public List<string> Moves { get; } = [];

        public static Recorder Around(IAutoplayStrategy player) => new(player);

        /// <summary>
        /// Passes the player's answer on unchanged and writes down only a yes, with the hand being
        /// given up.
        /// </summary>
        public bool Rerolls(AutoplayBoard board, IReadOnlyList<FigureData?> hand)
        {
            var rerolls = player.Rerolls(board, hand);
            if (rerolls)
            {
                Moves.Add("reroll of " + string.Join(", ", hand.Select(Describe).Order(StringComparer.Ordinal)));
            }

            return rerolls;
        }

        /// <summary>
        /// The board and hand are written before the player is asked, so the line shows what it
        /// met. Squads and mines go in by index, so their order has to agree between the runs too.
        /// </summary>
        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
        {
            var text = new StringBuilder();
            for (var i = 0; i < board.SquadCount; i++)
            {
                ref readonly var squad = ref board.Squad(i);
                text.Append(CultureInfo.InvariantCulture, $"squad {squad.Anchor} {squad.Strength}; ");
            }

            for (var i = 0; i < board.MineCount; i++)
            {
                text.Append(CultureInfo.InvariantCulture, $"mine {board.MineCell(i)} {board.MineDamage(i)}; ");
            }

            // The slots' order may differ between the two deals, so the hand is compared as a set of figures.
            text.Append("hand ").AppendJoin(", ", hand.Select(Describe).Order(StringComparer.Ordinal));
            var move = player.ChooseMove(board, hand, accepts);
            text.Append(" -> ").Append(move is { } m ? Describe(m.Figure) + " at " + m.Anchor : "pass");
            Moves.Add(text.ToString());
            return move;
        }

        /// <summary>
        /// An empty slot gets a word of its own, so hands with different numbers of empty slots do
        /// not compare as equal.
        /// </summary>
        private static string Describe(FigureData? figure) => figure is null
            ? "empty"
            : figure.Type + "[" + string.Join(" ", figure.Blocks.Select(b => $"{b.Coords}:{b.Power}")) + "]";
    }
}

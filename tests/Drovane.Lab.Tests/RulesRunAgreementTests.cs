using System.Globalization;
using System.Text;
using Drovane.Autoplay;
using Drovane.Content;
using Drovane.Lab.Players;
using Drovane.Player;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Randomness;
using Platform.Settings;

namespace Drovane.Lab.Tests;

/// <summary>
/// A level played on the rules alone against the same level played through the whole game: the same board, hand
/// and choice at every move, and the same end.
/// </summary>
public sealed class RulesRunAgreementTests
{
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

    private const string Lost = """
        {
          "gridSize": [2, 4], "template": "field",
          "scenario": { "waves": [
            { "commands": [ { "type": "ChangeFiguresPool", "pool": "mines" }, { "type": "SpawnUnit", "column": 0, "squad": "fast" },
                            { "type": "SpawnUnit", "column": 1, "squad": "fast" } ] }
          ] }
        }
        """;

    public static TheoryData<string, string> Levels => new()
    {
        { "waves by turns and by a clear board, a wide squad, a fast one, bombs then mines", Waves },
        { "a loss on the line", Lost },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryMoveMeetsTheSameBoardAndHandAndTheLevelEndsAlike(string name, string level)
    {
        Assert.NotEmpty(name);
        var files = Content(level);
        var content = LabContent.From(files);

        foreach (var player in new IAutoplayStrategy[] { new SearchMoves(), new GreedyMoves() })
        {
            var full = PlayFully(files, Recorder.Around(player));
            var rules = new RulesLevelRun(content.Catalog.GetLevel(0), new GlobalRandom(5));
            var recorder = Recorder.Around(player);
            var won = rules.Play(recorder);

            Assert.NotEmpty(full.Trace.Moves);
            Assert.Equal(full.Trace.Moves, recorder.Moves);
            Assert.Equal((full.Won, full.Moves), (won == true, rules.Moves));
        }
    }

    private static (Recorder Trace, bool Won, int Moves) PlayFully(IContentFiles files, Recorder recorder)
    {
        using var host = new HeadlessHost(DealRunner.Step, failOnError: true, seed: 5);
        var content = ContentLoader.Load(files, new TemplateContext(host.Loop.Tweens, host.Loop.Tasks, host.Loop.Random));
        using var session = new AutoplaySession(host, content, new MemorySettingsStore());
        session.Player.Strategy = recorder;
        var result = session.PlayToResult(DealRunner.FrameLimit);
        return (recorder, result.Won, result.Moves);
    }

    private static MemoryContentFiles Content(string level)
    {
        var files = LabContentFixture.With(("only", level));
        files["squads/fast.json"] = """{ "template": "line", "power": 3, "moveSpeed": 2 }""";
        files["templates/squads/wide-line.json"] = """{ "kind": "Units", "unit": "soldier", "footprint": [[0, 0], [1, 0]] }""";
        files["squads/wide.json"] = """{ "template": "wide-line", "power": 4, "moveSpeed": 1 }""";
        // One figure to a pool: the hands do not hang on the random source, which the whole game shares with more.
        files["pools/mixed.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 2 }, { "coords": [1, 0], "power": 1 } ] } ] }""";
        files["pools/mines.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": 1 }, { "coords": [0, 1], "power": 1 } ] } ] }""";
        return files;
    }

    /// <summary>Writes down, at every move, the board and the hand the player met and what it chose.</summary>
    private sealed class Recorder(IAutoplayStrategy player) : IAutoplayStrategy
    {
        public List<string> Moves { get; } = [];

        public static Recorder Around(IAutoplayStrategy player) => new(player);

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

        private static string Describe(FigureData? figure) => figure is null
            ? "empty"
            : figure.Type + "[" + string.Join(" ", figure.Blocks.Select(b => $"{b.Coords}:{b.Power}")) + "]";
    }
}

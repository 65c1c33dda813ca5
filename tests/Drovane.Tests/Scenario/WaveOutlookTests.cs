using Drovane.Board;
using Drovane.Scenario;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Hud;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Scenario;

public sealed class WaveOutlookTests
{
    // Conditions of the waves after the first, written "t3" (a turn condition of 3), "u" (a cleared board) or "x"
    // (a kind the outlook does not know); the first wave's condition is never read.
    [Theory]
    [InlineData(new[] { "t3", "u" }, 0, 0, 0, 2, "Wave 1 of 3\nnext wave in 3 turns", "turns:3")]
    [InlineData(new[] { "t3", "u" }, 0, 1, 0, 2, "Wave 1 of 3\nnext wave in 2 turns", "turns:2")]
    [InlineData(new[] { "t3", "u" }, 0, 4, 2, 1, "Wave 1 of 3\nnext wave after this turn", "turns:1")]
    [InlineData(new[] { "t3", "u" }, 0, 7, 0, 1, "Wave 1 of 3\nnext wave after this turn", "turns:1")]
    [InlineData(new[] { "t3", "u" }, 1, 3, 1, 2, "Wave 2 of 3\nnext wave when the board is clear", "clear")]
    [InlineData(new[] { "t3", "u" }, 1, 9, 0, 2, "Wave 2 of 3\nnext wave when the board is clear", "clear")]
    [InlineData(new[] { "t3", "u" }, 2, 5, 2, 2, "Wave 3 of 3\nlast wave", null)]
    [InlineData(new string[0], 0, 4, 0, 3, "Wave 1 of 1\nlast wave", null)]
    [InlineData(new[] { "t0" }, 0, 0, 0, 3, "Wave 1 of 2\nnext wave after this turn", "turns:1")]
    [InlineData(new[] { "t1" }, 0, 2, 1, 3, "Wave 1 of 2\nnext wave after this turn", "turns:1")]
    [InlineData(new[] { "t5" }, 0, 6, 4, 1, "Wave 1 of 2\nnext wave in 3 turns", "turns:3")]
    [InlineData(new[] { "x" }, 0, 0, 0, 1, "Wave 1 of 2", null)]
    public void TheOutlookNamesTheWaveAndWhatBringsTheNext(
        string[] later, int wave, int turn, int waveBegan, int squads, string text, string? next)
    {
        var scenario = Scenario(later);
        var outlook = WaveOutlook.Of(scenario, wave, new TurnCounter { Current = turn, LastWaveTurn = waveBegan }, squads);

        Assert.Equal(text, WaveLabelUI.Format(outlook));
        Assert.Equal(next, outlook.NextKey);
    }

    // A board cleared before the turns are over lets a turn-counted wave in at the next check, but a wave that waits
    // for a clear board on a board still holding squads keeps waiting.
    [Theory]
    [InlineData("t4", 0, 1)]
    [InlineData("t4", 2, 4)]
    public void AClearBoardBringsATurnCountedWaveAfterThisTurn(string condition, int squads, int turnsLeft)
    {
        var outlook = WaveOutlook.Of(Scenario([condition]), 0, new TurnCounter(), squads);

        Assert.Equal(NextWave.Turns, outlook.Next);
        Assert.Equal(turnsLeft, outlook.TurnsLeft);
    }

    // The outlook says "after this turn" exactly when the turn loop's check after the coming turn begins the wave.
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void TheTurnsLeftCountDownToTheCheckThatBeginsTheWave(int turnCount)
    {
        var scenario = Scenario(["t" + turnCount]);
        var condition = scenario.Waves[1].Condition;
        var turns = new TurnCounter();
        var squads = new BaseGridSquad[1];
        var checks = 0;
        while (true)
        {
            var outlook = WaveOutlook.Of(scenario, 0, turns, squads.Length);
            var begins = condition.CanTransit(squads, turns);
            Assert.Equal(begins, outlook.TurnsLeft == 1);
            checks++;
            if (begins)
            {
                break;
            }

            turns.CountTurn(false);
        }

        Assert.Equal(Math.Max(1, turnCount), checks);
    }

    // The outlook read at each move of a real level, against the waves the turn loop then really begins. The
    // statues never march; bombs clear the board in the wave that waits for it.
    [Fact]
    public void AtEveryMoveTheOutlookTellsWhatTheTurnLoopThenDoes()
    {
        using var game = new TurnLoopFixture(LevelJson(
            3, 6, Spawn(0, "statues"),
            $$"""{ "condition": { "type": "Turn", "turnCount": 3 }, "commands": [ {{Spawn(1, "statues")}} ] }""",
            $$"""{ "condition": { "type": "Units" }, "commands": [ {{Spawn(2, "statues")}} ] }""",
            $$"""{ "condition": { "type": "Turn", "turnCount": 1 }, "commands": [ {{Spawn(0, "statues")}} ] }"""));
        game.Start();
        game.RunUntilMove();
        var seen = new List<(int, int, string?)>();
        for (var move = 0; move < 7; move++)
        {
            var offers = game.Move.Offers;
            var outlook = game.Game.Outlook!.Value;
            seen.Add((outlook.Number, outlook.Count, outlook.NextKey));
            switch (move)
            {
                case 3:
                    game.Bomb(new Vec2i(0, 0), 2);
                    break;
                case 4:
                    game.Bomb(new Vec2i(1, 0), 2);
                    break;
                default:
                    game.EndMove();
                    break;
            }

            game.Host.RunFramesUntil(() => game.Move.Offers > offers);
        }

        Assert.Equal(
            [(1, 4, "turns:3"), (1, 4, "turns:2"), (1, 4, "turns:1"), (2, 4, "clear"), (2, 4, "clear"), (3, 4, "turns:1"), (4, 4, null)],
            seen);
    }

    private static LevelScenario Scenario(string[] later)
    {
        var waves = new List<ScenarioWave> { new(new TurnScenarioWaveCondition(), []) };
        foreach (var condition in later)
        {
            IScenarioWaveCondition made = condition switch
            {
                "u" => new UnitsScenarioWaveCondition(),
                "x" => new NeverCondition(),
                _ => new TurnScenarioWaveCondition(int.Parse(condition[1..], System.Globalization.CultureInfo.InvariantCulture)),
            };
            waves.Add(new ScenarioWave(made, []));
        }

        return new LevelScenario(waves);
    }

    private sealed class NeverCondition : IScenarioWaveCondition
    {
        public bool CanTransit(IReadOnlyList<BaseGridSquad> units, TurnCounter turnCounter) => false;
    }
}

/*
 * Plays the first levels of the campaign at combat speeds 1, 2 and 4 and expects identical deals,
 * moves, results and money, with only the real time of the battle shrinking. Play makes a fresh
 * host, store and session for each speed, so no run affects another. A PaceRecorder attached to
 * the scene measures battles and turns, while Play itself notes the autoplay's moves and each
 * level's outcome.
 */
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Settings;
using Xunit.Abstractions;

namespace Drovane.Tests.Campaign;

[Trait("Category", "Slow")]
public sealed class CombatSpeedCampaignTests(ITestOutputHelper output)
{
    public const int Levels = 8;
    /// <summary>
    /// Battle time is counted in whole frames, so a fine step keeps rounding from blurring the
    /// ratios between speeds.
    /// </summary>
    public const float Step = 1f / 60f;

    [Fact]
    public void TheSameDealsPlayTheSameAtEverySpeedWithTheBattleInAQuarterOfTheTimeAtFourTimes()
    {
        var normal = Play(1);
        foreach (var speed in new[] { 2, 4 })
        {
            var fast = Play(speed);
            // The runs are compared field by field because a record's own equality compares its
            // lists by reference.
            Assert.Equal(normal.Results, fast.Results);
            Assert.Equal(normal.Moves, fast.Moves);
            Assert.Equal(normal.Money, fast.Money);

            // The battle takes the same game time and 1 / speed of the frames: the rules wait on game time only.
            Assert.Equal(normal.BattleGameSeconds, fast.BattleGameSeconds, normal.BattleGameSeconds * 0.02);
            // The cast avoids integer division. At speed 2 the ratio may lie between 1.8 and 2.2,
            // at speed 4 between 3.6 and 4.4.
            var ratio = (double)normal.BattleFrames / fast.BattleFrames;
            Assert.InRange(ratio, speed * 0.9, speed * 1.1);
            var turnRatio = Median(normal.TurnSeconds) / Median(fast.TurnSeconds);
            Assert.InRange(turnRatio, speed * 0.85, speed * 1.15);
        }
    }

    private Run Play(int speed)
    {
        using var host = new HeadlessHost(Step);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var store = new MemorySettingsStore();
        // The speed goes into the store before the session is built on it, so that the first level
        // already plays at it.
        store.SetInt("COMBATSPEED", speed);
        using var session = new AutoplaySession(host, content, store);
        PaceRecorder? recorder = null;
        host.Invoke(() => recorder = PaceRecorder.Attach(
            host.Loop.Scene,
            session.Resolve<CombatPace>(),
            session.Resolve<GameService>(),
            session.Resolve<DamageSquadsService>(),
            host.Loop.Clock));
        var moves = new List<string>();
        var results = new List<(int, bool, int, int)>();
        for (var i = 0; i < Levels; i++)
        {
            var drops = session.Player.Drops;
            host.RunFramesUntil(
                () =>
                {
                    // LastMove holds one move only, so the condition, which is checked as the
                    // frames run, also notes each move when the drop count changes.
                    if (session.Player.Drops != drops)
                    {
                        drops = session.Player.Drops;
                        moves.Add(Describe(session.Player.LastMove!.Value));
                    }

                    return session.IsShowingResult;
                },
                200_000);
            // The level has already reached its result by now; the loop above had to play it so
            // that its moves could be noted.
            var result = session.PlayLevel();
            results.Add((result.LevelIndex, result.Won, result.Moves, result.Passes));
        }

        var turns = recorder!.TurnSeconds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{speed}x: {turns.Count} turns, median {Median(turns):F2} s from the drop to the next move, " +
            $"battle {recorder.BattleFrames * Step:F1} s of real time for {recorder.BattleGameSeconds:F1} s of game time"));
        return new Run(
            results, moves, session.Wallet.Money.CurrentValue, recorder.BattleFrames, recorder.BattleGameSeconds, [.. turns]);
    }

    /// <summary>
    /// Text makes moves comparable by value and readable in a failure; the blocks keep their order,
    /// so a reordered figure counts as different.
    /// </summary>
    private static string Describe(AutoplayMove move) => string.Create(
        CultureInfo.InvariantCulture,
        $"{move.Figure.Type} {string.Join(' ', move.Figure.Blocks.Select(b => $"{b.Coords}:{b.Power}"))} at {move.Anchor}");

    /// <summary>
    /// An even count takes the mean of the middle two: 1, 2, 4, 9 gives 3. The list must not be
    /// empty, or the index falls to -1 and throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2d;
    }

    private sealed record Run(
        List<(int, bool, int, int)> Results,
        List<string> Moves,
        int Money,
        int BattleFrames,
        double BattleGameSeconds,
        List<double> TurnSeconds);
}

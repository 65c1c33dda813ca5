/*
 * Plays hundreds of levels in one session and expects the live object counts after each destroyed
 * level to equal those after the first. Each round plays to the result, destroys the level, lets
 * the result screen settle, counts, and only then closes the result so the campaign goes on. The
 * win and play totals at the end show that the run really exercised the levels.
 */
using Drovane.Autoplay;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Result;
using Platform.Hosting;
using Platform.Settings;
using R3;
using Xunit.Abstractions;

namespace Drovane.Tests.Campaign;

[Collection(nameof(SoakCollection))]
[Trait("Category", "Slow")]
public sealed class SoakTests(ITestOutputHelper output)
{
    public const int Levels = 300;

    [Fact]
    public void ThreeHundredLevelsEachGiveBackEverythingTheyMade()
    {
        // The switch is static and shared by the process, so its old value is restored in the
        // finally block. It goes on before the host exists, since R3 counts only subscriptions
        // made while tracking.
        var tracking = ObservableTracker.EnableTracking;
        ObservableTracker.EnableTracking = true;
        try
        {
            using var host = new HeadlessHost(CampaignTests.Step);
            var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
            using var session = new AutoplaySession(host, content, new MemorySettingsStore()) { RepeatCampaign = true };
            LeakCounts? baseline = null;
            var won = 0;
            var plays = new int[content.Catalog.Count];
            for (var played = 1; played <= Levels; played++)
            {
                var result = session.PlayToResult();
                won += result.Won ? 1 : 0;
                // An index past the last level is counted under the last one instead of
                // overrunning the array.
                plays[Math.Min(result.LevelIndex, plays.Length - 1)]++;

                // The level goes as the flow's next LoadLevel would take it away; what it made must go with it.
                host.Invoke(session.Levels.Destroy);
                // A running animation would add its own live work to the counts.
                host.RunFramesUntil(() => session.Resolve<WinscreenUI>().Animation is null, 1_000);
                host.RunFrames(2);
                var counts = LeakCounts.Of(host.Loop);
                baseline ??= counts;
                Assert.True(baseline.Value.Subscriptions > 0, "R3 tracked no subscription: its count would prove nothing.");
                // Equality is exact, so a count that falls fails as well as one that grows.
                Assert.True(
                    baseline == counts, $"After level {played} ('{result.Name}'): {counts}, but {baseline} after the first.");

                session.CloseResult();
            }

            output.WriteLine(
                $"{Levels} levels played, {won} won, {host.Loop.Clock.Time:F0} s of game time; after each: {baseline}");
            Assert.True(won >= Levels * 9 / 10, $"Only {won} of {Levels} levels were won.");
            Assert.All(plays, count => Assert.True(count >= (Levels / plays.Length) - 1, $"A level was played {count} times."));
        }
        finally
        {
            ObservableTracker.EnableTracking = tracking;
        }
    }
}

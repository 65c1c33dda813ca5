using Drovane.Autoplay;
using Drovane.Flow.Levels;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Result;
using Platform.Hosting;
using Platform.Settings;
using Xunit.Abstractions;

namespace Drovane.Tests.Campaign;

/// <summary>
/// The memory of a long session settles: level after level, what one level kept the next gives back, and so does the
/// collector once the window's <see cref="LevelMemory"/> has collected after a level's building.
/// </summary>
[Collection(nameof(SoakCollection))]
[Trait("Category", "Slow")]
public sealed class MemorySoakTests(ITestOutputHelper output)
{
    private const int Levels = 200;

    /// <summary>Levels played before the memory is taken as settled: the caches and pools fill on the first of each kind.</summary>
    private const int WarmUp = 40;

    private const long Slack = 2L * 1024 * 1024;

    [Fact]
    public void TwoHundredLevelsKeepTheHeapAndWhatTheCollectorHoldsWithinTwoMegabytesAfterTheFirstForty()
    {
        using var host = new HeadlessHost(CampaignTests.Step);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore()) { RepeatCampaign = true };
        var settled = new List<long>();
        var committed = new List<long>();
        var memory = new LevelMemory(session.Levels);
        long first = 0;
        for (var played = 1; played <= Levels; played++)
        {
            session.PlayToResult();
            host.Invoke(session.Levels.Destroy);
            host.RunFramesUntil(() => session.Resolve<WinscreenUI>().Animation is null, 1_000);
            host.RunFrames(2);
            var heap = SettledHeap();
            first = played == 1 ? heap : first;
            session.CloseResult();

            // The next level built, the window gives back what the collector kept: what it then holds must settle too.
            host.RunFrames(1);
            host.Invoke(memory.AfterFrame);
            if (played > WarmUp)
            {
                settled.Add(heap);
                committed.Add(GC.GetGCMemoryInfo().TotalCommittedBytes);
            }
        }

        var (low, high) = (settled.Min(), settled.Max());
        output.WriteLine(
            $"managed heap after the first level {first / 1048576.0:F1} MB; after level {WarmUp} to {Levels} between {low / 1048576.0:F1} and {high / 1048576.0:F1} MB");
        Assert.True(high - low <= Slack, $"The managed heap grew from {low / 1048576.0:F1} to {high / 1048576.0:F1} MB after level {WarmUp}.");
        var (kept, most) = (committed.Min(), committed.Max());
        output.WriteLine($"memory the collector holds after each level is built: {kept / 1048576.0:F1} to {most / 1048576.0:F1} MB");
        Assert.True(most - kept <= Slack, $"The collector kept from {kept / 1048576.0:F1} to {most / 1048576.0:F1} MB after level {WarmUp}.");
    }

    /// <summary>The managed heap's size once everything that can go has gone.</summary>
    private static long SettledHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

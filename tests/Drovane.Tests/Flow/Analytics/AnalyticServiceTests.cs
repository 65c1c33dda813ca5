/*
 * Checks which events AnalyticService sends for a level and how it measures the level's duration.
 * A headless host supplies the clock and the pause and focus states, and a recording SDK keeps
 * what was sent. The service counts real time between StartLevel and FinishLevel, less any time
 * suspended.
 */
using Drovane.Flow.Analytics;
using Drovane.Flow.Progress;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.Flow.Analytics;

public sealed class AnalyticServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.25f);
    private readonly RecordingAnalyticsSdk _sdk = new();
    private readonly GameStorage _storage;
    private readonly AnalyticService _service;

    public AnalyticServiceTests()
    {
        _storage = new Node("Storage").AddComponent(new GameStorage(new MemorySettingsStore()));
        _storage.Load();
        _service = new AnalyticService(_storage, _sdk, _host.Loop.Clock, _host.Loop.Lifecycle);
    }

    public void Dispose()
    {
        // The service goes first because it was given the clock and lifecycle of the host.
        _service.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, "Complete(2)")]
    [InlineData(false, "Fail(3)")]
    public void ALevelReportsStartDurationAndOutcomeInOrder(bool won, string outcome)
    {
        _storage.LevelIndex.Value = 4;
        _service.StartLevel();
        _host.RunSeconds(3);
        // A second start during a level is ignored: no second Start event, and the duration stays
        // 3 rather than beginning again at 0. The repeated finish likewise sends nothing.
        _service.StartLevel();

        _service.FinishLevel(won);
        _service.FinishLevel(won);

        Assert.Equal(["Start(1) Level 4 0", "Design Levels:Duration:4", $"{outcome} Level 4 0"], _sdk.Events);
        Assert.Equal(3f, _sdk.DesignValues.Single(), 3);
    }

    [Fact]
    public void TimePausedIsLeftOutAndAPauseWithAFocusLossCountsOnce()
    {
        var lifecycle = _host.Loop.Lifecycle;
        _service.StartLevel();
        _host.RunSeconds(1);

        // A minimised window loses the focus and pauses; restored, it resumes and regains the focus.
        lifecycle.SetFocused(false);
        lifecycle.SetPaused(true);
        _host.RunSeconds(5);
        // Focus is still missing, so the next second does not count either. Of the 9 seconds run,
        // 1 before and 2 after the suspension remain: 3.
        lifecycle.SetPaused(false);
        _host.RunSeconds(1);
        lifecycle.SetFocused(true);
        _host.RunSeconds(2);

        _service.FinishLevel(true);
        Assert.Equal(3f, _sdk.DesignValues.Single(), 3);
    }

    [Fact]
    public void TheDurationStandsStillWhileSuspended()
    {
        _service.StartLevel();
        _host.RunSeconds(2);
        _host.Loop.Lifecycle.SetPaused(true);
        _host.RunSeconds(4);

        // Finished while still paused: the 4 seconds since the pause are left out without a resume
        // to close the gap.
        _service.FinishLevel(false);

        Assert.Equal(2f, _sdk.DesignValues.Single(), 3);
    }

    [Fact]
    public void TheDurationIsRealTimeWhateverTheTimeScale()
    {
        _service.StartLevel();
        // Scaled time stands still at 0, so a duration of 2 can come only from unscaled time.
        _host.Loop.Clock.TimeScale = 0f;
        _host.RunSeconds(2);

        _service.FinishLevel(true);

        Assert.Equal(2f, _sdk.DesignValues.Single(), 3);
    }

    [Fact]
    public void AFinishWithoutAStartSendsNothing()
    {
        _service.FinishLevel(true);

        Assert.Empty(_sdk.Events);
    }
}

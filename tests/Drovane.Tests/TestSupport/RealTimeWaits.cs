using System.Diagnostics;

namespace Drovane.Tests.TestSupport;

/// <summary>Waits bounded by the wall clock, for what happens outside the frame loop (the file system's events, work on a pool thread).</summary>
internal static class RealTimeWaits
{
    // A bound for a fault, not a wait: a loaded machine starves the watcher's and the reader's threads for seconds.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Waits, without running a frame, until <paramref name="condition"/> holds, for at most 60 s of real time.</summary>
    public static void WaitUntil(Func<bool> condition, string what = "the save told of")
    {
        var clock = Stopwatch.StartNew();
        var spin = default(SpinWait);
        while (!condition())
        {
            Assert.True(clock.Elapsed < Limit, $"waited 60 s for {what}");
            spin.SpinOnce();
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for at most 60 s of real time; <paramref name="paced"/>
    /// steps a frame only once the wall clock has caught up with the game's, as the window's loop does, for waits
    /// on work done in real time beside the loop (the reload reads the folder on a worker thread).
    /// </summary>
    public static void FramesUntil(GameFixture game, Func<bool> condition, bool paced = false, string what = "the save taken in")
    {
        var clock = Stopwatch.StartNew();
        var start = game.Host.Loop.Clock.UnscaledTime;
        var spin = default(SpinWait);
        while (!condition())
        {
            Assert.True(clock.Elapsed < Limit, $"waited 60 s for {what}");
            if (paced && game.Host.Loop.Clock.UnscaledTime - start > clock.Elapsed.TotalSeconds)
            {
                spin.SpinOnce();
                continue;
            }

            game.Frame();
        }
    }
}

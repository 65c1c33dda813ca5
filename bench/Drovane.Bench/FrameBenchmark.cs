using System.Diagnostics;
using System.Globalization;
using Drovane.Flow;
using Drovane.Game;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// Plays the campaign's busiest level in the real window with the frame rate uncapped: first the
/// squads idle while the player would choose a figure (the allocation count), then with the plane
/// flying over the board again and again (the frame times). Then it draws the same primitives and
/// text with a bare raylib loop and prints both, their ratio, the time from process start to the
/// first presented frame and the peak memory.
/// </summary>
internal static class FrameBenchmark
{
    public static int Run(string contentDirectory, int warmup, int frames)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var loop = new FrameLoop();
        var content = GameComposition.LoadContent(contentDirectory, loop);
        var levelIndex = BusiestLevel.Find(content);
        var store = new MemorySettingsStore();
        store.SetInt("LEVELINDEX", levelIndex);

        var host = new RaylibHost(new RaylibWindowOptions { Uncapped = true, Title = "Drovane benchmark" });
        loop.AddPhase(host.InputPhase);
        var game = GameComposition.Compose(new GamePlatform
        {
            Loop = loop,
            Input = host.Input,
            Renderer = host.Renderer,
            Audio = host.Audio,
            Settings = store,
            Content = content,
            Analytics = new NoAnalytics(),
            Host = new QuitOnRequest(host),
        });
        host.AddUi(loop.Scene, game.Gui);

        var idleFrames = 0;
        long idleAllocated = 0;
        var flightTimes = new double[frames];
        var measured = 0;
        var flying = false;
        var flightWarmup = 0;
        var last = Stopwatch.GetTimestamp();
        host.Run(loop, new RaylibRunOptions
        {
            AfterFrame = _ =>
            {
                var now = Stopwatch.GetTimestamp();
                var elapsed = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                if (game.Game.CurrentState != GameService.State.PlayerMove)
                {
                    return;
                }

                if (idleFrames < warmup + frames)
                {
                    if (idleFrames++ >= warmup)
                    {
                        idleAllocated += host.LastFrameAllocatedBytes;
                    }

                    return;
                }

                if (!flying)
                {
                    flying = true;
                    FlyAgain(game);
                    return;
                }

                // The first flights warm up too: code seen for the first time is compiled on the way.
                if (flightWarmup++ < warmup)
                {
                    return;
                }

                flightTimes[measured++] = elapsed;
                if (measured == frames)
                {
                    host.RequestQuit();
                }
            },
        });

        var snapshot = new FrameSnapshot();
        host.CaptureLastFrame(snapshot);
        BareRaylibReplay.Run(snapshot, warmup);
        var bareTimes = BareRaylibReplay.Run(snapshot, frames);

        var uiItems = snapshot.Ui.Count;

        // The scene gives its textures back while the window still exists.
        game.Dispose();
        loop.Dispose();
        host.Dispose();

        var gameSummary = Summary(flightTimes.AsSpan(0, measured).ToArray());
        var bare = Summary(bareTimes);
        var startup = (host.FirstFramePresentedAt ?? DateTime.UtcNow) - started;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        var level = content.Catalog.GetLevel(levelIndex);
        Print($"level {levelIndex} '{level.Name}', {level.GridSize.X}x{level.GridSize.Y} cells: {snapshot.Primitives.Count} primitives, {snapshot.Labels.Count} labels and {uiItems} UI graphics, a plane in flight");
        Print($"game frame:  median {gameSummary.Median * 1000:0.000} ms, p99 {gameSummary.P99 * 1000:0.000} ms");
        Print($"bare raylib: median {bare.Median * 1000:0.000} ms, p99 {bare.P99 * 1000:0.000} ms");
        Print($"ratio game / bare: median {gameSummary.Median / bare.Median:0.00}, p99 {gameSummary.P99 / bare.P99:0.00}");
        Print($"allocated per steady frame (choosing, squads idle, {frames} frames): {(double)idleAllocated / frames:0.0} bytes");
        Print($"start-up to first frame: {startup.TotalSeconds:0.000} s");
        Print($"peak memory: {peak / (1024.0 * 1024.0):0.0} MB");
        return 0;
    }

    /// <summary>Flies the level's plane over the board, and again when it has passed, without touching the squads.</summary>
    private static void FlyAgain(ComposedGame game) =>
        _ = game.Levels.Level.LevelDamager.PlayPlaneAttack(() =>
        {
            FlyAgain(game);
            return Task.CompletedTask;
        });

    private static (double Median, double P99) Summary(double[] times)
    {
        var sorted = times.Where(t => t > 0).Order().ToArray();
        if (sorted.Length == 0)
        {
            return (double.NaN, double.NaN);
        }

        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private sealed class NoAnalytics : IAnalyticsSdk
    {
        public void ProgressionEvent(ProgressionStatus status, string progression, int score)
        {
        }

        public void DesignEvent(string eventName, float value)
        {
        }
    }

    private sealed class QuitOnRequest(RaylibHost host) : IGameHost
    {
        public void RequestQuit() => host.RequestQuit();
    }
}

using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using Platform.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Plays a scene in the real window with the frame rate uncapped, then draws the same primitives
/// and text with a bare raylib loop, and prints both frame times, their ratio, the managed bytes
/// allocated per frame, the time from process start to the first presented frame and the peak memory.
/// </summary>
internal static class FrameBenchmark
{
    public static int Run(int warmup, int frames)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var loop = new FrameLoop();
        using var host = new RaylibHost(new RaylibWindowOptions { Uncapped = true, Antialiasing = false, Title = "Drovane benchmark" });
        CrowdScene.Build(loop.Scene);

        var gameTimes = new double[frames];
        long allocated = 0;
        var last = Stopwatch.GetTimestamp();
        host.Run(loop, new RaylibRunOptions
        {
            FrameLimit = warmup + frames,
            AfterFrame = drawn =>
            {
                var now = Stopwatch.GetTimestamp();
                var index = (int)drawn - warmup - 1;
                if (index >= 0)
                {
                    gameTimes[index] = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                    allocated += host.LastFrameAllocatedBytes;
                }

                last = now;
            },
        });

        var snapshot = new FrameSnapshot();
        host.CaptureLastFrame(snapshot);
        BareRaylibReplay.Run(snapshot, warmup);
        var bareTimes = BareRaylibReplay.Run(snapshot, frames);

        var game = Summary(gameTimes);
        var bare = Summary(bareTimes);
        var startup = (host.FirstFramePresentedAt ?? DateTime.UtcNow) - started;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Print($"scene: {snapshot.Primitives.Count} primitives, {snapshot.Labels.Count} labels, {frames} measured frames after {warmup} of warm-up");
        Print($"game frame:  median {game.Median * 1000:0.000} ms, p99 {game.P99 * 1000:0.000} ms");
        Print($"bare raylib: median {bare.Median * 1000:0.000} ms, p99 {bare.P99 * 1000:0.000} ms");
        Print($"ratio game / bare: median {game.Median / bare.Median:0.00}, p99 {game.P99 / bare.P99:0.00}");
        Print($"allocated per steady frame: {(double)allocated / frames:0.0} bytes");
        Print($"start-up to first frame: {startup.TotalSeconds:0.000} s");
        Print($"peak memory: {peak / (1024.0 * 1024.0):0.0} MB");
        return 0;
    }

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
}

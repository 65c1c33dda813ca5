using System.Diagnostics;
using System.Globalization;
using Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// A frame the game wrote with --dump-frame, drawn over and over by the bare loop in a window of the frame's size and
/// anti-aliasing: what the same picture costs a raylib program that sends it vertex by vertex. Blocks of replayed
/// frames alternate with blocks that only clear the window and present it, the floor under both.
/// </summary>
internal static class ReplayBenchmark
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Drovane.Bench replay <frame file> [measured frames]");
            return 2;
        }

        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        FrameRecording frame;
        using (var stream = File.OpenRead(args[1]))
        {
            frame = FrameRecordingFile.Read(stream);
        }

        using var host = new RaylibHost(new RaylibWindowOptions
        {
            Uncapped = true,
            Title = "Drovane replay",
            Width = frame.Width,
            Height = frame.Height,
            Msaa = frame.Samples is 4 ? 4 : 0,
        });
        using var replay = BareRaylibReplay.Uploading(frame);
        const int Block = 20;
        var replayed = new List<double>();
        var cleared = new List<double>();
        for (var warm = -3; replayed.Count < frames && !WindowShouldClose(); warm++)
        {
            Time(warm >= 0 ? replayed : null, Block, () =>
            {
                host.Batch.BeginFrame();
                replay.DrawFrame(host.Batch);
                host.Batch.CountPending();
            });
            FrameBenchmark.CheckReplayed(frame, host.Batch);
            Time(warm >= 0 ? cleared : null, Block, () => ClearBackground(frame.ClearColor));
        }

        var (median, p99) = FrameBenchmark.Summary(replayed);
        var (floor, floorP99) = FrameBenchmark.Summary(cleared);
        Print($"renderer {host.GraphicsRenderer ?? "unknown"}, {host.Samples}x MSAA, {frame.Width} x {frame.Height}");
        Print($"replayed frame: median {median * 1000:0.000} ms, p99 {p99 * 1000:0.000} ms, {frame.Vertices} vertices, {frame.DrawCalls} draw calls in {frame.Flushes.Count} flushes");
        Print($"clear and present only: median {floor * 1000:0.000} ms, p99 {floorP99 * 1000:0.000} ms");
        return 0;
    }

    /// <summary>Draws <paramref name="count"/> frames with <paramref name="draw"/>, adding each but the first one's time to <paramref name="times"/>.</summary>
    private static void Time(List<double>? times, int count, Action draw)
    {
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
        {
            BeginDrawing();
            draw();
            EndDrawing();
            var now = Stopwatch.GetTimestamp();

            // The first frame of a block also pays for the switch from the other loop.
            if (i > 0)
            {
                times?.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            }

            last = now;
        }
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}

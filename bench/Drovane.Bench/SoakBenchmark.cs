using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Flow.Levels;
using Drovane.Game;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// A long session in the window: the autoplay plays the campaign over and over, every frame drawn at a fixed step of
/// game time, and after each level the process's memory is printed (resident, of it the anonymous part, which holds
/// the runtime's heaps, the driver's buffers and raylib's allocations; and the managed heap as a collection leaves it),
/// so growth that no managed count shows can be seen and told from the runtime's own.
/// </summary>
internal static class SoakBenchmark
{
    public static int Run(string contentDirectory, string[] args)
    {
        var levels = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var count) ? count : 200;
        using var headless = new HeadlessHost(BusiestLevel.Step);
        var content = GameComposition.LoadContent(contentDirectory, headless.Loop);
        using var session = new AutoplaySession(headless, content, new MemorySettingsStore()) { RepeatCampaign = true };
        using var host = new RaylibHost(new RaylibWindowOptions
        {
            Uncapped = true,
            Title = "Drovane soak",
            FixedFrameDelta = BusiestLevel.Step,
        });
        var clock = Stopwatch.StartNew();
        // As the game's window does after each frame, unless asked to leave the memory to the collector alone.
        var memory = args.Contains("--no-collect") ? null : new LevelMemory(session.Levels);
        var frame = new RaylibRunOptions { FrameLimit = 1, AfterFrame = _ => memory?.AfterFrame() };
        for (var played = 1; played <= levels; played++)
        {
            var frames = 0;
            while (!session.IsShowingResult && frames++ < 100_000)
            {
                host.Run(headless.Loop, frame);
            }

            session.CloseResult();
            for (var i = 0; i < 3; i++)
            {
                host.Run(headless.Loop, frame);
            }

            var (resident, anonymous) = Resident();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"level {played,3} at {clock.Elapsed.TotalSeconds,6:F1} s: resident {resident / 1048576.0:F1} MB, anonymous {anonymous / 1048576.0:F1} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB, collector's pauses {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F1} MB"));
        return 0;
    }

    /// <summary>The process's resident bytes and the anonymous share of them, from /proc/self/status.</summary>
    private static (long Resident, long Anonymous) Resident()
    {
        long resident = 0, anonymous = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                resident = Kilobytes(line);
            }
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                anonymous = Kilobytes(line);
            }
        }

        return (resident, anonymous);
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
}

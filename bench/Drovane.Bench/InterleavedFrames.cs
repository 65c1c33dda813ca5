using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Blocks of the game's frames, of the bare loop replaying the game's last frame, of the game drawn the old way (when
/// asked) and of frames that only clear and present, in turn in one window, so that a change of load on a shared
/// machine falls on all of them. After each block of game frames one more frame is recorded (untimed: recording
/// copies every vertex) for the bare loop's block; the bare loop must send that frame's vertices and draw calls.
/// </summary>
internal sealed class InterleavedFrames(RaylibHost host, FrameLoop loop, FrameBenchmark.Options options)
{
    private readonly FrameRecording _recording = new();

    public List<double> Game { get; } = [];

    public List<double> Bare { get; } = [];

    public List<double> Unoptimised { get; } = [];

    /// <summary>The game with every opaque shape sent through the batch each frame, as before the static scenery's mesh.</summary>
    public List<double> Batched { get; } = [];

    public List<double> Clear { get; } = [];

    public long GameVertices { get; private set; }

    public long GameDrawCalls { get; private set; }

    public long GameUploadedVertices { get; private set; }

    public long GameAllocated { get; private set; }

    public long BareVertices { get; private set; }

    public long BareDrawCalls { get; private set; }

    public long UnoptimisedVertices { get; private set; }

    /// <summary>CPU seconds of the main thread and of the whole process over the measured blocks, per kind of block.</summary>
    public Dictionary<string, (double Thread, double Process, int Frames)> Cpu { get; } = [];

    /// <summary>Runs the blocks until <see cref="FrameBenchmark.Options.Frames"/> game frames are measured after the warm-up.</summary>
    public void Run(bool withUnoptimised)
    {
        var render = host.Render;
        var warm = false;
        var warmupLeft = options.Warmup;
        while (Game.Count < options.Frames && !WindowShouldClose())
        {
            var block = warm ? options.Block : Math.Max(options.Block, warmupLeft);
            GameBlock("game", block, warm ? Game : null, frame =>
            {
                GameVertices += host.LastFrameVertices;
                GameDrawCalls += host.LastFrameDrawCalls;
                GameUploadedVertices += host.LastFrameUploadedVertices;
                GameAllocated += host.LastFrameAllocatedBytes;
            });

            host.Recording = _recording;
            host.Run(loop, new RaylibRunOptions { FrameLimit = 1 });
            host.Recording = null;
            FrameBenchmark.CheckRecorded(_recording, host);
            if (withUnoptimised)
            {
                host.Render = RenderSettings.Unoptimised;
                GameBlock("unoptimised", block, warm ? Unoptimised : null, _ => UnoptimisedVertices += host.LastFrameVertices);
                host.Render = render;
            }

            if (render.StaticScenery)
            {
                host.Render = render with { StaticScenery = false };
                GameBlock("batched", block, warm ? Batched : null, static _ => { });
                host.Render = render;
            }

            using var replay = BareRaylibReplay.OfThisWindow(_recording);
            Block("bare", block, warm ? Bare : null, () =>
            {
                host.Batch.BeginFrame();
                replay.DrawFrame(host.Batch);
                host.Batch.CountPending();
            }, () =>
            {
                FrameBenchmark.CheckReplayed(_recording, host.Batch);
                BareVertices += host.Batch.Vertices;
                BareDrawCalls += host.Batch.DrawCalls;
            });
            Block("clear", block, warm ? Clear : null, () => ClearBackground(_recording.ClearColor), static () => { });
            warmupLeft -= block;
            warm = warmupLeft <= 0;
        }
    }

    /// <summary>Prints the medians, the 99th percentiles, the counts and the ratios, each line starting with <paramref name="name"/>.</summary>
    public void Print(string name)
    {
        var game = FrameBenchmark.Summary(Game);
        var bare = FrameBenchmark.Summary(Bare);
        var clear = FrameBenchmark.Summary(Clear);
        var frames = Math.Max(1, Game.Count);
        var bareFrames = Math.Max(1, Bare.Count);
        Line($"{name}: game frame:  median {game.Median * 1000:0.000} ms, p99 {game.P99 * 1000:0.000} ms, {GameVertices / frames} vertices ({GameUploadedVertices / frames} from uploaded meshes), {GameDrawCalls / (double)frames:0.0} draw calls per frame");
        Line($"{name}: bare raylib: median {bare.Median * 1000:0.000} ms, p99 {bare.P99 * 1000:0.000} ms, {BareVertices / bareFrames} vertices, {BareDrawCalls / (double)bareFrames:0.0} draw calls per frame");
        if (Unoptimised.Count > 0)
        {
            var before = FrameBenchmark.Summary(Unoptimised);
            Line($"{name}: game frame unoptimised (no culling, full detail, drawn in scene order): median {before.Median * 1000:0.000} ms, p99 {before.P99 * 1000:0.000} ms, {UnoptimisedVertices / Unoptimised.Count} vertices per frame");
            Line($"{name}: ratio game / unoptimised: median {game.Median / before.Median:0.00}, p99 {game.P99 / before.P99:0.00}");
        }

        if (Batched.Count > 0)
        {
            var batched = FrameBenchmark.Summary(Batched);
            Line($"{name}: game frame all through the batch (no static scenery mesh): median {batched.Median * 1000:0.000} ms, p99 {batched.P99 * 1000:0.000} ms");
        }

        foreach (var (kind, (thread, process, count)) in Cpu)
        {
            Line($"{name}: CPU per frame, {kind}: main thread {thread / count * 1000:0.000} ms, process {process / count * 1000:0.000} ms");
        }

        Line($"{name}: clear and present only: median {clear.Median * 1000:0.000} ms, p99 {clear.P99 * 1000:0.000} ms");
        Line($"{name}: ratio game / bare: median {game.Median / bare.Median:0.00}, p99 {game.P99 / bare.P99:0.00} ({Game.Count} and {Bare.Count} frames in blocks of {options.Block})");
        Line($"{name}: ratio above the floor (game - clear) / (bare - clear): median {(game.Median - clear.Median) / (bare.Median - clear.Median):0.00}");
    }

    private void GameBlock(string kind, int block, List<double>? times, Action<long> counted)
    {
        var cpu = CpuStart();
        var last = Stopwatch.GetTimestamp();
        var frame = 0;
        host.Run(loop, new RaylibRunOptions
        {
            FrameLimit = block,
            AfterFrame = drawn =>
            {
                var now = Stopwatch.GetTimestamp();

                // The first frame of a block also pays for the switch from the other loop.
                if (times is not null && frame++ > 0 && times.Count < options.Frames)
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                    counted(drawn);
                }

                last = now;
            },
        });
        CpuEnd(kind, cpu, block, times is not null);
    }

    private void Block(string kind, int block, List<double>? times, Action draw, Action counted)
    {
        var cpu = CpuStart();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < block && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            draw();
            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (times is not null && i > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                counted();
            }

            last = now;
        }

        CpuEnd(kind, cpu, block, times is not null);
    }

    private static (double Thread, double Process) CpuStart() => (CpuClock.ThreadSeconds(), CpuClock.ProcessSeconds());

    private void CpuEnd(string kind, (double Thread, double Process) start, int frames, bool measured)
    {
        if (!measured)
        {
            return;
        }

        var (thread, process, counted) = Cpu.GetValueOrDefault(kind);
        Cpu[kind] = (thread + CpuClock.ThreadSeconds() - start.Thread, process + CpuClock.ProcessSeconds() - start.Process, counted + frames);
    }

    private static void Line(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}

using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Flow;
using Drovane.Flow.Analytics;
using Drovane.Game;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// The window's frame cost against a bare raylib loop drawing the same picture, in one process. First the game
/// starts as a player's would (the time to its first presented frame) and idles on its first move (the managed
/// bytes per steady frame). Then the autoplay finds the campaign's busiest moment headless, the window draws it
/// with the plane flying over the board, and blocks of game frames and of bare frames alternate, so that a change
/// of load on the machine falls on both. The bare loop draws the game's last frame with its triangles, culling,
/// batch and window, so the ratio is what the game's own work costs. Blocks of the game drawn as before back faces
/// were culled and round shapes had levels of detail alternate with them too (unless the run is unoptimised
/// throughout), for the before and after in one run.
/// </summary>
internal static class FrameBenchmark
{
    public sealed record Options(int Warmup, int Frames, int Block, int? Msaa, bool Unoptimised, int Width = 540, int Height = 960, float? RenderScale = null);

    public static Options Parse(string[] args)
    {
        var numbers = new List<int>();
        int? msaa = null;
        var unoptimised = false;
        var block = 20;
        var (width, height) = (540, 960);
        float? renderScale = null;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--msaa":
                    msaa = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--unoptimised":
                    unoptimised = true;
                    break;
                case "--block":
                    block = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    (width, height) = ParseSize(args[++i]);
                    break;
                case "--render-scale":
                    renderScale = int.Parse(args[++i], CultureInfo.InvariantCulture) / 100f;
                    break;
                default:
                    numbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
                    break;
            }
        }

        if (msaa == 2)
        {
            // Two samples go through an offscreen target that a replay into the window would leave out.
            throw new ArgumentException("--msaa takes 0 or 4 here: with 2 the game draws through an offscreen target the bare loop does not.");
        }

        return new Options(numbers.Count > 0 ? numbers[0] : 120, numbers.Count > 1 ? numbers[1] : 600, block, msaa, unoptimised, width, height, renderScale);
    }

    /// <summary>A window size written as WIDTHxHEIGHT, such as 1920x1080.</summary>
    public static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var height) || width < 1 || height < 1)
        {
            throw new ArgumentException($"'{text}' is not a window size such as 540x960.");
        }

        return (width, height);
    }

    public static int Run(string contentDirectory, Options options)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var render = options.Unoptimised ? RenderSettings.Unoptimised : RenderSettings.Default;
        var window = new RaylibWindowOptions
        {
            Uncapped = true,
            Title = "Drovane benchmark",
            Msaa = options.Msaa,
            Render = render,
            Width = options.Width,
            Height = options.Height,
            RenderScale = options.RenderScale,
        };
        var (startup, idle, held) = StartAndIdle(contentDirectory, window, started, options);

        var moment = BusiestLevel.Find(contentDirectory);
        var (headless, session) = BusiestLevel.Reach(contentDirectory, moment);
        var host = new RaylibHost(window);
        FlyAgain(session);
        var busiest = new InterleavedFrames(host, headless.Loop, options);
        busiest.Run(withUnoptimised: !options.Unoptimised);
        var renderer = host.GraphicsRenderer ?? "unknown";
        var samples = host.Samples;
        var sceneScale = host.LastFrameRenderScale;
        var primitives = host.LastDrawCount;
        session.Player.Holding = false;
        session.Dispose();
        headless.Dispose();
        host.Dispose();

        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Print($"renderer {renderer}, {samples}x MSAA, {options.Width} x {options.Height}, the scene at {sceneScale:P0} of it, culling {(render.BackFaceCulling ? "on" : "off")}, levels of detail {(render.LevelOfDetail ? "on" : "off")}, {(render.NearFirst ? "near first" : "in scene order")}, a batch of {render.BatchVertices} vertices");
        Print($"held: the first level with a figure held over a squad, HUD, bar, badges and the scene's pass over the UI drawn");
        held.Frames.Print("held");
        Print($"busiest: level {moment.Level}, move {moment.DropsBefore + 1} of the autoplay's game (no HUD): {moment.Renderers} renderers on screen; drawn {primitives} with the plane in flight");
        busiest.Print("busiest");
        Print($"allocated per steady frame: {idle.Describe()} choosing on the first level, {(double)busiest.GameAllocated / Math.Max(1, busiest.Game.Count):0.0} bytes with the plane in flight");
        Print($"allocated per steady frame with a figure held over the board: {held.Figure.Describe()}");
        Print($"start-up to first frame: {startup.TotalSeconds:0.000} s");
        Print($"peak memory: {peak / (1024.0 * 1024.0):0.0} MB");
        return SteadyFramesAllocatedNothing(idle, held.Figure.Allocation) ? 0 : 1;
    }

    /// <summary>
    /// False, with a line on the error stream, when a steady frame choosing or holding a figure allocated. The plane's
    /// frames are not held to it: the benchmark starts a new flight each time one ends.
    /// </summary>
    private static bool SteadyFramesAllocatedNothing(SteadyAllocation idle, SteadyAllocation? held)
    {
        var failed = false;
        foreach (var (name, allocation) in new[] { ("choosing on the first level", idle), ("with a figure held", held) })
        {
            if (allocation is null || allocation.TooMuch)
            {
                var what = allocation?.Describe() ?? "not measured";
                Console.Error.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"FAILED: steady frames {name} allocated {what}, above {SteadyAllocation.MostBytesPerFrame:0.0} bytes per frame"));
                failed = true;
            }
        }

        return !failed;
    }

    /// <summary>
    /// Starts the game as a player's start does, to its first presented frame, then idles on its first move; then
    /// picks the hand's first figure and holds it over the first squad, its drop's preview showing.
    /// </summary>
    private static (TimeSpan Startup, SteadyAllocation Idle, (HeldFigure Figure, InterleavedFrames Frames) Held) StartAndIdle(
        string contentDirectory, RaylibWindowOptions window, DateTime started, Options options)
    {
        var frames = options.Frames;
        var phases = Stopwatch.StartNew();
        var loop = new FrameLoop();
        var content = GameComposition.LoadContent(contentDirectory, loop);
        var contentTime = phases.Elapsed;
        var music = Presentation.GameSounds.SynthesizeMusicAsync();
        var host = new RaylibHost(window);
        var windowTime = phases.Elapsed;
        loop.AddPhase(host.InputPhase);
        var pointer = new HeldFigurePointer(host.Input);
        var game = Compose(loop, content, host, pointer, music);
        var composeTime = phases.Elapsed;
        TimeSpan? firstFrame = null;
        var idle = 0;
        var idleAllocation = new SteadyAllocation();
        var held = new HeldFigure(game, pointer, frames);
        var done = false;
        var run = new RaylibRunOptions
        {
            FrameLimit = 10,
            AfterFrame = _ =>
            {
                firstFrame ??= phases.Elapsed;
                pointer.AfterFrame();
                if (done)
                {
                    return;
                }

                if (held.Started)
                {
                    done = held.AfterFrame(host.LastFrameAllocatedBytes);
                    return;
                }

                // The level's cards are put away first, and the warm-up starts again while one is on show: a card
                // shown, timed out or put away sets its texts, which is no steady frame.
                if (game.Game.CurrentState != GameService.State.PlayerMove || !held.CardsPutAway())
                {
                    idle = 0;
                    return;
                }

                // Warm-up first: code seen for the first time is compiled on the way.
                if (idle++ < frames)
                {
                    return;
                }

                if (idleAllocation.Frames < frames)
                {
                    idleAllocation.Add(host.LastFrameAllocatedBytes);
                    return;
                }

                held.Start();
            },
        };
        while (!done && !WindowShouldClose())
        {
            host.Run(loop, run);
        }

        // The figure held, its preview showing: the game's frame against the bare loop's replay of it.
        var uploadsHeld = host.SceneryUploads;
        var compared = new InterleavedFrames(host, loop, options);
        compared.Run(withUnoptimised: false);
        Print($"static scenery meshes uploaded: {uploadsHeld} before the figure's blocks, {host.SceneryUploads} after them");
        var startup = (host.FirstFramePresentedAt ?? DateTime.UtcNow) - started;
        var first = firstFrame ?? phases.Elapsed;
        Print($"start-up: {(startup - first).TotalSeconds:0.000} s to Main, content {contentTime.TotalSeconds:0.000} s, window {(windowTime - contentTime).TotalSeconds:0.000} s, composing {(composeTime - windowTime).TotalSeconds:0.000} s, first frame {(first - composeTime).TotalSeconds:0.000} s");
        game.Dispose();
        loop.Dispose();
        host.Dispose();
        return (startup, idleAllocation, (held, compared));
    }

    /// <summary>Refuses a recorded frame that does not hold what the game's frame sent: a replay of it would prove nothing.</summary>
    public static void CheckRecorded(FrameRecording recording, RaylibHost host)
    {
        if (recording.Vertices == 0)
        {
            throw new InvalidOperationException("The recorded frame holds no vertex: the bare loop would draw nothing.");
        }

        if (recording.Vertices != host.LastFrameVertices || recording.DrawCalls != host.LastFrameDrawCalls)
        {
            throw new InvalidOperationException(
                $"The recorded frame holds {recording.Vertices} vertices in {recording.DrawCalls} draw calls; the game's frame sent {host.LastFrameVertices} in {host.LastFrameDrawCalls}.");
        }
    }

    /// <summary>Refuses a bare frame that sent other vertices or draw calls than the frame it replays.</summary>
    public static void CheckReplayed(FrameRecording recording, FrameBatch batch)
    {
        if (batch.Vertices != recording.Vertices || batch.DrawCalls != recording.DrawCalls)
        {
            throw new InvalidOperationException(
                $"The bare loop sent {batch.Vertices} vertices in {batch.DrawCalls} draw calls; the frame it replays sent {recording.Vertices} in {recording.DrawCalls}.");
        }
    }

    /// <summary>The game as a player's start composes it, in <paramref name="host"/>'s window, its UI drawn, the mouse through <paramref name="pointer"/>.</summary>
    public static ComposedGame Compose(
        FrameLoop loop, Content.GameContent content, RaylibHost host, HeldFigurePointer pointer, Task<Platform.Audio.AudioClip>? music = null)
    {
        var game = GameComposition.Compose(new GamePlatform
        {
            Loop = loop,
            Input = pointer,
            Renderer = host.Renderer,
            Audio = host.Audio,
            Settings = new MemorySettingsStore(),
            Content = content,
            Analytics = new NoAnalytics(),
            Host = new QuitOnRequest(host),
            MusicLoop = music,
        });
        host.AddUi(loop.Scene, game.Gui);
        return game;
    }

    /// <summary>Flies the level's plane over the board, and again when it has passed, without touching the squads.</summary>
    private static void FlyAgain(AutoplaySession session) =>
        _ = session.Levels.Level.LevelDamager.PlayPlaneAttack(() =>
        {
            FlyAgain(session);
            return Task.CompletedTask;
        });

    public static (double Median, double P99) Summary(List<double> times)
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

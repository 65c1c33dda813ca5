using System.Globalization;
using Drovane.Game;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Checks that the benchmark's bare loop draws what the game drew: the game's first level with a figure held over a
/// squad (so the scene's pass over the UI draws too), its HUD and labels showing; one frame recorded, then replayed in
/// the same window and again from the file it is saved to. The vertices and draw calls of each replay must be the
/// game's, and its picture the game's.
/// </summary>
internal static class ReplayCheck
{
    /// <summary>Frames the preview shows before the frame is recorded.</summary>
    private const int SettleFrames = 5;

    /// <summary>Frames to wait for the player's move and the preview before giving up.</summary>
    private const int PatienceFrames = 3000;

    /// <summary>Channel differences up to this are rounding, not another picture.</summary>
    private const int Tolerance = 2;

    /// <summary>Checks in a window of <paramref name="width"/> x <paramref name="height"/> at <paramref name="renderScale"/>, leaving the pictures in <paramref name="folder"/>.</summary>
    public static int Run(string contentDirectory, string folder, int width, int height, float? renderScale)
    {
        Directory.CreateDirectory(folder);
        var window = new RaylibWindowOptions
        {
            Uncapped = true,
            Title = "Drovane replay check",
            Msaa = 0,
            FixedFrameDelta = 1f / 60f,
            Width = width,
            Height = height,
            RenderScale = renderScale,
        };
        using var loop = new FrameLoop();
        var content = GameComposition.LoadContent(contentDirectory, loop);
        using var host = new RaylibHost(window);
        loop.AddPhase(host.InputPhase);
        var pointer = new HeldFigurePointer(host.Input);
        using var game = FrameBenchmark.Compose(loop, content, host, pointer);
        var held = new HeldFigure(game, pointer, SettleFrames);
        var one = new RaylibRunOptions { FrameLimit = 1 };
        for (var frame = 0; frame < PatienceFrames && !held.Measured; frame++)
        {
            host.Run(loop, one);
            pointer.AfterFrame();
            if (held.Started)
            {
                held.AfterFrame(0);
            }
            else if (game.Game.CurrentState == GameService.State.PlayerMove && held.CardsPutAway())
            {
                held.Start();
            }
        }

        if (!held.Measured)
        {
            Console.Error.WriteLine("The held figure never showed its preview: no frame to check.");
            return 1;
        }

        // Time stands still from here, so that every picture compared shows the same moment.
        loop.Clock.TimeScale = 0f;
        host.Run(loop, one);
        var recording = new FrameRecording();
        var gamePicture = Path.Combine(folder, "game.png");
        host.Recording = recording;
        host.Run(loop, new RaylibRunOptions { FrameLimit = 1, ScreenshotPath = gamePicture });
        host.Recording = null;
        FrameBenchmark.CheckRecorded(recording, host);
        var uploaded = host.LastFrameUploadedVertices;
        var overUi = recording.Flushes.Count(flush => flush is { State.DepthTest: false, State.Culling: not FaceCulling.Back });
        Print($"window {width} x {height}, the scene drawn at {host.LastFrameRenderScale:0.000} of it");
        Print($"game frame: {recording.Vertices} vertices ({uploaded} from the static scenery's mesh), {recording.DrawCalls} draw calls, {recording.Flushes.Count} flushes ({overUi} of the scene over the UI)");

        // The same moment drawn the old way: every shape sent through the batch, every triangle sent for the GPU to
        // cull, round shapes as detailed as the window's pixels ask, outlined text glyph by glyph, the default shader.
        // The detail stops growing above a window of 960 pixels, so in a taller one a few pixels of outlines differ.
        var render = host.Render;
        var batchedPicture = Path.Combine(folder, "batched.png");
        var batchedVertices = Draw(host, loop, render with { StaticScenery = false, CullOnCpu = false, DetailHeightCap = 0, BakedText = false, FlatShader = false }, batchedPicture);
        var (batchedDiffering, batchedTotal) = Differing(gamePicture, batchedPicture);
        const string oldWay = "all through the batch, culled by the GPU, detail by window pixels, text unbaked, the default shader";
        Print($"the old way ({oldWay}): {batchedVertices} vertices, {batchedDiffering} of {batchedTotal} pixels differ by more than {Tolerance}");

        // Culling on the CPU leaves out only what the GPU would have culled: the picture is the same, pixel for pixel.
        // Both are drawn through the batch, as the scenery's mesh keeps the detail its shapes were lit with.
        var cpuCulledPicture = Path.Combine(folder, "cpu-culled.png");
        var gpuCulledPicture = Path.Combine(folder, "gpu-culled.png");
        var cpuCulledVertices = Draw(host, loop, render with { StaticScenery = false }, cpuCulledPicture);
        var gpuCulledVertices = Draw(host, loop, render with { StaticScenery = false, CullOnCpu = false }, gpuCulledPicture);
        var (culledDiffering, culledTotal) = Differing(cpuCulledPicture, gpuCulledPicture);
        Print($"through the batch, culled on the CPU and by the GPU: {cpuCulledVertices} and {gpuCulledVertices} vertices, {culledDiffering} of {culledTotal} pixels differ by more than {Tolerance}");

        var failed = uploaded == 0 || batchedTotal == 0 || batchedDiffering > batchedTotal / 1000
            || culledTotal == 0 || culledDiffering > 0 || gpuCulledVertices <= cpuCulledVertices;
        using (var replay = BareRaylibReplay.OfThisWindow(recording))
        {
            failed |= !Compare("replay in the window", replay, recording, host.Batch, gamePicture, Path.Combine(folder, "replay.png"));
        }

        var file = Path.Combine(folder, "frame.bin");
        host.SaveRecording(recording, file);
        FrameRecording read;
        using (var stream = File.OpenRead(file))
        {
            read = FrameRecordingFile.Read(stream);
        }

        using (var replay = BareRaylibReplay.Uploading(read))
        {
            failed |= !Compare("replay from the file", replay, read, host.Batch, gamePicture, Path.Combine(folder, "file-replay.png"));
        }

        Print($"check {(failed ? "failed" : "passed")}");
        return failed ? 1 : 0;
    }

    /// <summary>Draws one frame with <paramref name="render"/> into <paramref name="picture"/>; returns its vertices.</summary>
    private static int Draw(RaylibHost host, FrameLoop loop, RenderSettings render, string picture)
    {
        var before = host.Render;
        host.Render = render;
        host.Run(loop, new RaylibRunOptions { FrameLimit = 1, ScreenshotPath = picture });
        host.Render = before;
        return host.LastFrameVertices;
    }

    /// <summary>Draws one frame of <paramref name="replay"/>, saves its picture and says whether its counts and pixels are the game's.</summary>
    private static bool Compare(string name, BareRaylibReplay replay, FrameRecording recording, FrameBatch batch, string gamePicture, string picture)
    {
        BeginDrawing();
        batch.BeginFrame();
        replay.DrawFrame(batch);
        batch.Flush();
        var image = LoadImageFromScreen();
        ExportImage(image, picture);
        UnloadImage(image);
        batch.CountPending();
        EndDrawing();

        var (differing, total) = Differing(gamePicture, picture);
        var counts = batch.Vertices == recording.Vertices && batch.DrawCalls == recording.DrawCalls;
        Print($"{name}: {batch.Vertices} vertices, {batch.DrawCalls} draw calls, {differing} of {total} pixels differ by more than {Tolerance}");
        return counts && total > 0 && differing == 0;
    }

    private static unsafe (int Differing, int Total) Differing(string first, string second)
    {
        var a = LoadImage(first);
        var b = LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
            {
                return (int.MaxValue, 0);
            }

            ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var total = a.Width * a.Height;
            var pa = new ReadOnlySpan<byte>(a.Data, total * 4);
            var pb = new ReadOnlySpan<byte>(b.Data, total * 4);
            var differing = 0;
            var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
            for (var i = 0; i < total; i++)
            {
                for (var c = 0; c < 3; c++)
                {
                    if (Math.Abs(pa[(4 * i) + c] - pb[(4 * i) + c]) > Tolerance)
                    {
                        differing++;
                        (left, top) = (Math.Min(left, i % a.Width), Math.Min(top, i / a.Width));
                        (right, bottom) = (Math.Max(right, i % a.Width), Math.Max(bottom, i / a.Width));
                        break;
                    }
                }
            }

            if (differing > 0)
            {
                Print($"  {Path.GetFileName(second)} differs from {Path.GetFileName(first)} within x {left} to {right}, y {top} to {bottom}");
            }

            return (differing, total);
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}

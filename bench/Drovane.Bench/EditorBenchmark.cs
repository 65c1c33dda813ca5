using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay.Verdict;
using Drovane.Content;
using Drovane.Editor;
using Drovane.Game;
using Drovane.Game.Screens;
using Drovane.Ui.Screens;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// The editor's frame rate while the lab's verdict plays the level on its workers, against the title screen's, in one
/// window: the game composed as a player's start does, with the real verdict, a copy of the campaign's last level open
/// in the editor. Blocks of title frames and of editor frames alternate, so that a change of load on the machine falls
/// on both; each editor block begins with an edit, which starts the verdict over, and only the frames during which the
/// verdict was at work count; blocks of the editor with the verdict stopped tell the editor's own drawing from the
/// verdict's share. The editor's frame may be at most <see cref="MostSlowdown"/> slower than the title's.
/// </summary>
internal static class EditorBenchmark
{
    public const double MostSlowdown = 0.10;

    public static int Run(string contentDirectory, string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var block = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60;

        // Capped, the window keeps the game's own 60 frames a second: the rate a player sees, not what a frame costs.
        var capped = args.Length > 3 && args[3] == "capped";
        var data = Directory.CreateTempSubdirectory("drovane-editor-bench-").FullName;
        try
        {
            return Measure(contentDirectory, data, frames, block, capped);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Measure(string contentDirectory, string data, int frames, int block, bool capped)
    {
        var loop = new FrameLoop();
        var content = GameComposition.LoadContent(contentDirectory, loop);
        var files = ContentSnapshot.Take(contentDirectory);
        using var verdict = new LabVerdict(() => files, new LabVerdictOptions { LowerThreadPriority = BackgroundThreadPriority.LowerCurrentThread });
        var host = new RaylibHost(new RaylibWindowOptions { Uncapped = !capped, Title = "Drovane editor benchmark", Width = 540, Height = 960 });
        loop.AddPhase(host.InputPhase);
        var game = GameComposition.Compose(new GamePlatform
        {
            Loop = loop,
            Input = host.Input,
            Renderer = host.Renderer,
            Audio = host.Audio,
            Settings = new MemorySettingsStore(),
            Content = content,
            Analytics = new Flow.Analytics.JsonLinesAnalyticsSdk(Path.Combine(data, "analytics.jsonl")),
            Host = new QuitOnRequest(host),
            Advisor = new Autoplay.SearchAdvisor(),
            Verdict = verdict,
            ContentFiles = files,
            OwnLevelsSave = new MemorySettingsStore(),
            DataDirectory = data,
            Menus = true,
            StartOnTitle = true,
        });
        host.AddUi(loop.Scene, game.Gui);
        var router = game.Container.Resolve<ScreenRouter>();
        var editor = game.Menus!.Editor!;
        var last = files.List("levels").Order(StringComparer.Ordinal).Last();
        editor.Load(LevelDraftJson.Read("bench-level", files.Read($"levels/{last}.json")!));

        var title = new List<double>();
        var editing = new List<double>();
        var resting = new List<double>();
        var editorAllocated = new SteadyAllocation();
        var snapshot = new VerdictSnapshot();
        var idleFrames = 0;
        Run(host, loop, frames / 2, null, null);
        for (var round = 0; (title.Count < frames || editing.Count < frames) && !WindowShouldClose(); round++)
        {
            Run(host, loop, block, title, null);
            router.Push(router.Find(EditorScreen.ScreenKey)!);

            // An edit and its undo: the same level, played again from its first deal.
            editor.Apply(LevelEdit.SetTitle(round % 2 == 0 ? "Bench" : "Bench again"));
            Run(host, loop, block, editing, () =>
            {
                verdict.CopyTo(snapshot);
                if (!snapshot.Running)
                {
                    idleFrames++;
                    return false;
                }

                editorAllocated.Add(host.LastFrameAllocatedBytes);
                return true;
            });

            // The same screen with the verdict stopped: what the editor's own drawing costs.
            verdict.Cancel();
            Run(host, loop, block, resting, null);
            router.Back();
        }

        verdict.CopyTo(snapshot);
        var (titleMedian, titleP99) = FrameBenchmark.Summary(title);
        var (editorMedian, editorP99) = FrameBenchmark.Summary(editing);
        var (restingMedian, restingP99) = FrameBenchmark.Summary(resting);
        var slowdown = (editorMedian / titleMedian) - 1;
        Print($"editor benchmark: level '{last}' copied, {LevelEditor.VerdictDeals} deals a run on {new LabVerdictOptions().Workers} workers, {(capped ? "capped at the game's frame rate" : "uncapped")}, {host.GraphicsRenderer}");
        Print($"title:  median {titleMedian * 1000:0.000} ms ({1 / titleMedian:0} fps), p99 {titleP99 * 1000:0.000} ms over {title.Count} frames");
        Print($"editor while the verdict plays: median {editorMedian * 1000:0.000} ms ({1 / editorMedian:0} fps), p99 {editorP99 * 1000:0.000} ms over {editing.Count} frames ({idleFrames} editor frames with the verdict at rest left out)");
        Print($"editor with the verdict stopped: median {restingMedian * 1000:0.000} ms ({1 / restingMedian:0} fps), p99 {restingP99 * 1000:0.000} ms over {resting.Count} frames");
        Print($"the verdict's own share: editor while it plays against the editor stopped: {(editorMedian / restingMedian) - 1:+0.0%;-0.0%}");
        Print($"editor frame against the title's: {slowdown:+0.0%;-0.0%}, at most {MostSlowdown:+0%}; allocated per editor frame: {editorAllocated.Describe()}");
        Print($"last run: {snapshot.DealsDone} of {snapshot.DealsTotal} deals, {string.Join(", ", snapshot.Players.Select(p => $"{p.Player} {p.Won}/{p.Played}"))}");
        game.Dispose();
        loop.Dispose();
        host.Dispose();
        return slowdown <= MostSlowdown ? 0 : 1;
    }

    /// <summary>Runs <paramref name="count"/> frames, timing each but the first (it pays for the switch) into <paramref name="times"/> when <paramref name="counts"/> says so.</summary>
    private static void Run(RaylibHost host, FrameLoop loop, int count, List<double>? times, Func<bool>? counts)
    {
        var last = Stopwatch.GetTimestamp();
        var frame = 0;
        host.Run(loop, new RaylibRunOptions
        {
            FrameLimit = count,
            AfterFrame = _ =>
            {
                var now = Stopwatch.GetTimestamp();
                if (times is not null && frame++ > 0 && (counts?.Invoke() ?? true))
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                }

                last = now;
            },
        });
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private sealed class QuitOnRequest(RaylibHost host) : Flow.IGameHost
    {
        public void RequestQuit() => host.RequestQuit();
    }
}

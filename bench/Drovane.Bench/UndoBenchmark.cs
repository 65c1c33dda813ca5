using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Flow;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Game;
using Drovane.Player;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// The cost of an undo where it is dearest: the shipped level whose win takes the autoplay the most moves is played to
/// its last move in the whole game (as the window composes it, drawing nothing), then its last move is taken back over
/// and over, each time the level built again and every move but the last made again at once. Prints the wall-clock time
/// of each undo, from the press to the frame in which the player chooses again, against its target.
/// </summary>
internal static class UndoBenchmark
{
    /// <summary>Milliseconds an undo may take on the largest level.</summary>
    public const double TargetMilliseconds = 100;

    public const int Undos = 15;

    public static int Run(string contentDirectory)
    {
        var course = LongestCourse(contentDirectory);
        Print($"undo: level '{course.Level}' (#{course.Index + 1}), the longest win of the autoplay: {course.Moves.Count} moves");

        using var host = new HeadlessHost(1f / 60f);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, course.Index);
        var game = GameComposition.Compose(new GamePlatform
        {
            Loop = host.Loop,
            Input = new SimulatedInputDevice(),
            Renderer = new NoRendering(),
            Audio = new SilentAudioDevice(() => host.Loop.Clock.UnscaledTime),
            Settings = store,
            Content = content,
            Analytics = new SilentAnalytics(),
            Host = new NoHost(),
        });
        var move = game.Container.Resolve<FigureDragAndDropService>();
        var undo = game.Undo;

        // To the last move of the win: every move before it made at once, as an undo makes them.
        var line = course.Take(course.Moves.Count - 1);
        host.RunFramesUntil(() => move.CurrentState == FigureDragAndDropService.State.Choose, 100_000);

        // The level by its file name: the save's index may stand for another level where the game keeps its progress by name.
        game.Levels.Choose(game.Levels.Catalog.IndexOf(course.Level, course.Index)!.Value);
        game.Container.Resolve<LevelDeal>().Choose(line.Seed, line.Upgrades);
        game.Container.Resolve<CoursePlayback>().Load(line.Moves);
        host.Invoke(() => game.Flow.RestartLevel());
        host.RunFramesUntil(() => move.CurrentState == FigureDragAndDropService.State.Choose && !undo.IsUndoing, 1_000_000);
        var playedLine = game.Course.Current!.Moves.Count;
        var grid = game.Levels.Level.Grid;
        Print($"at the last move: {playedLine} moves made on its {grid.Width} x {grid.Height} board");

        var times = new List<double>();
        for (var i = 0; i < Undos; i++)
        {
            // Take the last move back, then make it again (by a fresh recorded line) so the next undo starts alike.
            var watch = Stopwatch.StartNew();
            host.Invoke(() => undo.Undo());
            host.RunFramesUntil(() => !undo.IsUndoing, 10);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (game.Course.Current!.Moves.Count != playedLine - 1 || move.CurrentState != FigureDragAndDropService.State.Choose)
            {
                throw new InvalidOperationException($"The undo did not stand at move {playedLine}: {game.Course.Current}.");
            }

            game.Container.Resolve<LevelDeal>().Choose(line.Seed, line.Upgrades);
            game.Container.Resolve<CoursePlayback>().Load(line.Moves);
            host.Invoke(() => game.Flow.RestartLevel());
            host.RunFramesUntil(() => move.CurrentState == FigureDragAndDropService.State.Choose && !undo.IsUndoing, 1_000_000);
        }

        times.Sort();
        var median = times[times.Count / 2];
        Print($"undo of move {playedLine}: median {median:F1} ms, fastest {times[0]:F1} ms, slowest {times[^1]:F1} ms " +
            $"(the first pays for the compilation: {times.Count} undos); target {TargetMilliseconds:F0} ms");
        game.Dispose();
        return median <= TargetMilliseconds ? 0 : 1;
    }

    /// <summary>The course of the autoplay's win with the most moves over the shipped levels, one deal each.</summary>
    private static LevelCourse LongestCourse(string contentDirectory)
    {
        LevelCourse? longest = null;
        using var host = new HeadlessHost(0.1f);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore());
        for (var level = 0; level < content.Catalog.Count; level++)
        {
            var result = session.PlayToResult();
            var course = session.Resolve<CourseRecorder>().Current!;
            session.CloseResult();
            if (result.Won && (longest is null || course.Moves.Count > longest.Moves.Count))
            {
                longest = course;
            }
        }

        return longest ?? throw new InvalidOperationException("The autoplay won no level.");
    }

    private static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private sealed class NoHost : IGameHost
    {
        public void RequestQuit()
        {
        }
    }

    private sealed class NoRendering : IRenderService
    {
        public ITexture RenderToTexture(Camera camera, int width, int height) => new NoTexture(width, height);

        public void Release(ITexture texture)
        {
        }
    }

    private sealed class NoTexture(int width, int height) : ITexture
    {
        public int Width => width;

        public int Height => height;

        public bool IsValid => true;
    }
}

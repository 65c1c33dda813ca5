using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Game;
using Drovane.Player;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// The cost of a hint: the campaign is played by the autoplay headless, and at every move the hint's own work (a copy
/// of the board and the search over it, as <see cref="SearchAdvisor"/> does on its pool thread) is timed. Prints the
/// median and the slowest hint of the whole campaign and of its slowest level against the target.
/// </summary>
internal static class HintBenchmark
{
    /// <summary>Seconds a hint may take on the largest level.</summary>
    public const double TargetSeconds = 0.5;

    public static int Run(string contentDirectory)
    {
        using var host = new HeadlessHost(0.1f);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore());
        var timing = new Timing(session);
        session.Player.Strategy = timing;
        var slowestLevel = (Name: string.Empty, Seconds: 0.0);
        for (var level = 0; level < content.Catalog.Count; level++)
        {
            timing.Level.Clear();
            var name = session.Levels.Data.Name;
            session.PlayLevel();
            var slowest = timing.Level.Count > 0 ? timing.Level.Max() : 0;
            if (slowest > slowestLevel.Seconds)
            {
                slowestLevel = (name, slowest);
            }
        }

        var all = timing.All;
        all.Sort();
        Print($"hint: {all.Count} moves over {content.Catalog.Count} levels: median {all[all.Count / 2] * 1000:F1} ms, " +
            $"slowest {all[^1] * 1000:F1} ms (level '{slowestLevel.Name}'); target {TargetSeconds * 1000:F0} ms, off the frame loop");
        return all[^1] <= TargetSeconds ? 0 : 1;
    }

    private static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    /// <summary>Times the hint at each move, then plays the search's move, as the autoplay would.</summary>
    private sealed class Timing(AutoplaySession session) : IAutoplayStrategy
    {
        public List<double> All { get; } = [];

        public List<double> Level { get; } = [];

        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
        {
            var watch = Stopwatch.StartNew();
            var level = session.Levels.Level;
            SearchAdvisor.Advise(AutoplayBoard.Capture(level), AutoplayBoard.Capture(level), hand);
            watch.Stop();
            All.Add(watch.Elapsed.TotalSeconds);
            Level.Add(watch.Elapsed.TotalSeconds);
            return session.Player.Search.FindMove(board, hand, accepts);
        }
    }
}

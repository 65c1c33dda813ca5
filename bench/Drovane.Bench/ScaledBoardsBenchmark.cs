/*
 * Measures how the autoplay's cost grows with the board, by playing a generated one-level campaign
 * at three sizes. For each size, Run has ScaledContent build a content folder under the temp path,
 * has Play time the autoplay on it, prints the two costs and deletes the folder. The costs are
 * wall time spread over the frames and the moves that the sessions report. The smallest board goes
 * first because its costs are the base of each printed ratio.
 */
using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Game;
using Platform.Hosting;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// The autoplay on boards of 1, 2 and 4 times the cells with as many times the squads (6 x 9 with 2, 9 x 12 with
/// 4, 12 x 18 with 8 in each wave), each level played over and over: the cost per frame and per move shows how
/// the search grows with the board.
/// </summary>
internal static class ScaledBoardsBenchmark
{
    public static void Run(string contentDirectory, float step, int plays = 12)
    {
        var boards = new (int Width, int Height, int Squads)[] { (6, 9, 2), (9, 12, 4), (12, 18, 8) };
        // Filled by the first board only, since ??= leaves a set value alone; that board therefore
        // prints 1.00x twice.
        double? firstPerFrame = null, firstPerMove = null;
        foreach (var (width, height, squads) in boards)
        {
            var folder = ScaledContent(contentDirectory, width, height, squads);
            try
            {
                var (perFrame, perMove, frames, moves) = Play(folder, step, plays);
                firstPerFrame ??= perFrame;
                firstPerMove ??= perMove;
                // Play returns seconds, so 1e6 turns them into microseconds: 0.00002 s a frame
                // prints as 20.0 us.
                Print($"board {width}x{height}, {squads} squads a wave: {perFrame * 1e6:0.0} us per frame ({perFrame / firstPerFrame:0.00}x), {perMove * 1e6:0} us per move ({perMove / firstPerMove:0.00}x); {frames} frames, {moves} moves");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (double PerFrame, double PerMove, long Frames, int Moves) Play(string folder, float step, int plays)
    {
        using var host = new HeadlessHost(step);
        var content = GameComposition.LoadContent(folder, host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore()) { RepeatCampaign = true };

        // The first play compiles the code on the way: it is not counted.
        session.PlayLevel();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var moves = 0;
        for (var i = 0; i < plays; i++)
        {
            var result = session.PlayLevel();
            frames += result.Frames;
            moves += result.Moves;
        }

        var wall = clock.Elapsed.TotalSeconds;
        // The floor of 1 keeps the division defined when no frame or move was counted; the cost is
        // then the whole wall time.
        return (wall / Math.Max(1, frames), wall / Math.Max(1, moves), frames, moves);
    }

    /// <summary>A copy of the content whose campaign is one level: three waves of <paramref name="squads"/> squads spread over the columns.</summary>
    private static string ScaledContent(string contentDirectory, int width, int height, int squads)
    {
        // The process id keeps two benchmarks running at once out of each other's folders, and the
        // size keeps the boards apart.
        var folder = Path.Combine(Path.GetTempPath(), $"drovane-bench-{Environment.ProcessId}-{width}x{height}");
        CopyFolder(contentDirectory, folder);
        // Only the levels go; the rest of the copy stays, as the level written below refers to a
        // pool, squads and a template by name.
        foreach (var level in Directory.GetFiles(Path.Combine(folder, "levels")))
        {
            File.Delete(level);
        }

        var waves = new List<string>();
        for (var wave = 0; wave < 3; wave++)
        {
            var commands = new List<string>();
            if (wave == 0)
            {
                commands.Add("{ \"type\": \"ChangeFiguresPool\", \"pool\": \"mixed\" }");
            }

            for (var i = 0; i < squads; i++)
            {
                // The scouts shift by a column from wave to wave: of four squads, wave 0 makes i =
                // 2 scouts, wave 1 makes i = 1, and wave 2 makes i = 0 and 3.
                var squad = (i + wave) % 3 == 2 ? "scouts" : "riflemen";
                // Integer division spreads the squads and stays below the width, as i is less than
                // squads: 4 squads on 9 columns stand at 0, 2, 4 and 6.
                commands.Add(Invariant($"{{ \"type\": \"SpawnUnit\", \"column\": {i * width / squads}, \"squad\": \"{squad}\" }}"));
            }

            var condition = wave == 0 ? string.Empty : "\"condition\": { \"type\": \"Units\" }, ";
            waves.Add("{ " + condition + "\"commands\": [" + string.Join(", ", commands) + "] }");
        }

        var levelJson = Invariant($"{{ \"gridSize\": [{width}, {height}], \"template\": \"meadow\", \"scenario\": {{ \"waves\": [") + string.Join(", ", waves) + "] } }";
        File.WriteAllText(Path.Combine(folder, "levels", "scaled.json"), levelJson);
        File.WriteAllText(Path.Combine(folder, "catalog.json"), "{ \"levels\": [\"scaled\"] }");
        return folder;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so decimals print with a point
    /// whatever the machine's culture.
    /// </summary>
    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}

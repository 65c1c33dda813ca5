using System.Diagnostics;
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Game;
using Platform.Hosting;
using Platform.Settings;

namespace Drovane.Bench;

/// <summary>
/// Plays the whole campaign headless, over and over, the autoplay making every move through the game's own flow at
/// a large fixed step, and prints for each campaign and for all but the first (which pays for the start-up and the
/// compilation) how many seconds of game time pass per second of wall-clock time.
/// </summary>
internal static class HeadlessBenchmark
{
    /// <summary>Game seconds per wall-clock second the headless game should reach at least.</summary>
    public const double Target = 1000;

    public const float DefaultStep = 0.1f;

    public const int DefaultCampaigns = 3;

    /// <summary>Runs with the command line's <c>headless [step seconds] [campaigns]</c>, by default 0.1 s and 3.</summary>
    public static int Run(string contentDirectory, string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var step = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : DefaultStep;
        var campaigns = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : DefaultCampaigns;
        return Run(contentDirectory, step, campaigns);
    }

    public static int Run(string contentDirectory, float step, int campaigns)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(step);
        var content = GameComposition.LoadContent(contentDirectory, host.Loop);
        using var session = new AutoplaySession(host, content, new MemorySettingsStore()) { RepeatCampaign = true };
        var levels = content.Catalog.Count;
        Print($"headless: {levels} levels a campaign, {campaigns} campaigns, a fixed step of {step:0.###} s");

        double allGame = 0, allWall = 0, warmGame = 0, warmWall = 0;
        long warmFrames = 0;
        for (var campaign = 1; campaign <= Math.Max(1, campaigns); campaign++)
        {
            var (game, frames, played) = PlayCampaign(session, host, levels);
            var wall = clock.Elapsed.TotalSeconds;
            clock.Restart();
            var note = campaign == 1 ? " (with start-up)" : string.Empty;
            var rate = game / wall;
            allGame += game;
            allWall += wall;
            Print($"campaign {campaign}{note}: {played} levels, {game:0} s of game time in {wall:0.000} s: {rate:0} per s");
            if (campaign > 1)
            {
                warmGame += game;
                warmWall += wall;
                warmFrames += frames;
            }
        }

        if (warmWall > 0)
        {
            var frameRate = warmFrames / warmWall;
            Print($"after the first: {warmGame:0} s of game time in {warmWall:0.000} s, {frameRate:0} frames per second");
            Print($"game seconds per wall-clock second: {warmGame / warmWall:0} (target at least {Target:0})");
            Print($"with the first campaign and the start-up: {allGame / allWall:0}");
        }

        ScaledBoardsBenchmark.Run(contentDirectory, step);
        return 0;
    }

    private static (double Game, long Frames, int Played) PlayCampaign(
        AutoplaySession session, HeadlessHost host, int levels)
    {
        var startTime = host.Loop.Clock.Time;
        var startFrame = host.Loop.Clock.FrameCount;
        var played = 0;
        // A level the autoplay could never win would hold the campaign up for ever: give up well before.
        for (var won = 0; won < levels && played < levels * 10; played++)
        {
            won += session.PlayLevel().Won ? 1 : 0;
        }

        return (host.Loop.Clock.Time - startTime, host.Loop.Clock.FrameCount - startFrame, played);
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}

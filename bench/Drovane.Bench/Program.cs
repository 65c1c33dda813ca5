using Drovane.Bench;

// Benchmarks of the game as its players feel it. Run under a display (xvfb-run works):
//   frame [warm-up frames] [measured frames] [--msaa 0|4] [--unoptimised] [--block frames] [--size WxH] [--render-scale percent]
//                                   the window's frame cost against bare raylib, blocks of each in turn
//   headless [step] [campaigns]     the campaign played by the autoplay without a window, and its search on larger boards
//   replay <frame file> [frames]    a frame the game wrote with --dump-frame, drawn by the bare loop
//   check [folder] [--size WxH] [--render-scale percent]
//                                   the bare loop's replay of a game frame against the frame itself (counts, pixels)
//   undo                            the time an undo takes on the level with the longest win
//   hint                            the time a hint takes at every move of the campaign
//   soak [levels] [--no-collect]    the memory of a long session in the window, level after level
var mode = args.Length > 0 ? args[0] : "frame";
return mode switch
{
    "frame" => FrameBenchmark.Run(ContentDirectory(), FrameBenchmark.Parse(args)),
    "headless" => HeadlessBenchmark.Run(ContentDirectory(), args),
    "replay" => ReplayBenchmark.Run(args),
    "check" => Check(args),
    "undo" => UndoBenchmark.Run(ContentDirectory()),
    "hint" => HintBenchmark.Run(ContentDirectory()),
    "editor" => EditorBenchmark.Run(ContentDirectory(), args),
    "soak" => SoakBenchmark.Run(ContentDirectory(), args),
    _ => Usage(),
};

// The content folder of the repository, found upward from the benchmark's output folder.
static string ContentDirectory()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        var candidate = Path.Combine(folder.FullName, "content");
        if (File.Exists(Path.Combine(candidate, "catalog.json")))
        {
            return candidate;
        }
    }

    throw new DirectoryNotFoundException("The content folder was not found above the benchmark's folder.");
}

// check [folder] [--size WIDTHxHEIGHT] [--render-scale percent]
static int Check(string[] args)
{
    var folder = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : Path.Combine(Path.GetTempPath(), "drovane-replay-check");
    (int Width, int Height) size = Array.IndexOf(args, "--size") is var at and > 0 && at + 1 < args.Length ? FrameBenchmark.ParseSize(args[at + 1]) : (540, 960);
    float? scale = Array.IndexOf(args, "--render-scale") is var given and > 0 && given + 1 < args.Length
        ? int.Parse(args[given + 1], System.Globalization.CultureInfo.InvariantCulture) / 100f
        : null;
    return ReplayCheck.Run(ContentDirectory(), folder, size.Width, size.Height, scale);
}

static int Usage()
{
    Console.Error.WriteLine("usage: Drovane.Bench frame [warm-up frames] [measured frames] [--msaa 0|4] [--unoptimised] [--block frames] [--size WIDTHxHEIGHT] [--render-scale percent] | headless [step] [campaigns] | replay <frame file> [frames] | check [folder] [--size WIDTHxHEIGHT] [--render-scale percent] | undo | hint | editor [frames] [block] [capped] | soak [levels] [--no-collect]");
    return 2;
}

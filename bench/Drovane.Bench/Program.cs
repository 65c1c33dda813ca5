using System.Globalization;
using Drovane.Bench;

// Benchmarks of the game as its players feel it. Run under a display (xvfb-run works):
//   frame [warm-up frames] [measured frames]   the window's frame cost against bare raylib
var mode = args.Length > 0 ? args[0] : "frame";
int Arg(int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

return mode switch
{
    "frame" => FrameBenchmark.Run(ContentDirectory(), Arg(1, 120), Arg(2, 600)),
    "headless" => HeadlessBenchmark.Run(ContentDirectory(), args),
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

static int Usage()
{
    Console.Error.WriteLine("usage: Drovane.Bench frame [warm-up frames] [measured frames]");
    return 2;
}

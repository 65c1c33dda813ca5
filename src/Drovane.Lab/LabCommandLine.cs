using System.CommandLine;

namespace Drovane.Lab;

/// <summary>The lab's command line: its one command, <c>check</c>, with its options, help and errors.</summary>
public static class LabCommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        var contentDir = new Option<string?>("--content-dir")
        {
            Description = "the content folder to play; by default the content folder of the nearest folder above the current one that has one",
        };
        var deals = new Option<int>("--deals") { Description = "games per level and player (1 to 10000)", DefaultValueFactory = _ => 50 };
        var seed = new Option<int>("--seed") { Description = "the seed every deal's seed is worked out from", DefaultValueFactory = _ => 1 };
        var writePar = new Option<bool>("--write-par") { Description = "write the proposed par into every level file" };
        var chart = new Option<string?>("--chart") { Description = "write the difficulty curve to this PNG file" };
        var full = new Option<bool>("--full") { Description = "play every deal through the whole game (its loop, scene and physics) instead of on the board's rules alone; slower, for checking the two agree" };
        var jobs = new Option<int>("--jobs") { Description = "games played at once; by default one per core", DefaultValueFactory = _ => Environment.ProcessorCount };

        var check = new Command("check", "Play every level with random moves, a one-move greedy player and the full search; print the table and flag the levels that fail a check.")
        {
            contentDir, deals, seed, writePar, chart, full, jobs,
        };
        check.SetAction(parsed =>
        {
            var directory = parsed.GetValue(contentDir) ?? FindContent(Directory.GetCurrentDirectory());
            if (Invalid(directory, parsed.GetValue(deals), parsed.GetValue(jobs), parsed.GetValue(chart)) is { } problem)
            {
                errors.WriteLine(problem);
                return LabExitCodes.BadCommandLine;
            }

            return new CheckCommand(output, errors).Run(new CheckOptions
            {
                ContentDirectory = directory!,
                Deals = parsed.GetValue(deals),
                Seed = parsed.GetValue(seed),
                WritePar = parsed.GetValue(writePar),
                ChartPath = parsed.GetValue(chart),
                Full = parsed.GetValue(full),
                Parallelism = parsed.GetValue(jobs),
            });
        });

        var root = new RootCommand("The level lab: plays a content folder's levels headless and tells how hard each one is.") { check };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                errors.WriteLine(error.Message);
            }

            return LabExitCodes.BadCommandLine;
        }

        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    private static string? Invalid(string? directory, int deals, int jobs, string? chart)
    {
        if (directory is null)
        {
            return "No content folder found above the current folder; name one with --content-dir.";
        }

        if (!Directory.Exists(directory))
        {
            return $"The option --content-dir names {directory}, which is not a folder.";
        }

        if (deals is < 1 or > 10_000)
        {
            return $"The option --deals is {deals}; it takes 1 to 10000.";
        }

        if (jobs < 1)
        {
            return $"The option --jobs is {jobs}; it takes 1 or more.";
        }

        if (chart is { } path && Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
        {
            return $"The option --chart names {path}, whose folder does not exist.";
        }

        return null;
    }

    private static string? FindContent(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, "catalog.json")))
            {
                return content;
            }
        }

        return null;
    }
}

using System.Runtime.ExceptionServices;
using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Upgrades;
using Drovane.Lab.Reports;
using Spectre.Console;

namespace Drovane.Lab;

/// <summary>
/// <c>check</c>: loads the content as the game does, plays every level with the three players, prints the table
/// and the levels that failed a check, and writes the par and the chart when asked. The table goes to
/// <paramref name="output"/> and is the same for the same content, deals and seed; the progress bar and the
/// content's problems go to <paramref name="errors"/>.
/// </summary>
public sealed class CheckCommand(TextWriter output, TextWriter errors)
{
    public LabLimits Limits { get; init; } = new();

    /// <summary>Plays one deal, in place of the runner the options choose: for a test that stands in for the game.</summary>
    public Func<IContentFiles, int, LabPlayer, int, PlayerUpgrades, DealResult>? PlayDeal { get; init; }

    public int Run(CheckOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        LabContent content;
        try
        {
            content = LabContent.Read(options.ContentDirectory);
        }
        catch (ContentException problems)
        {
            errors.WriteLine(problems.Message);
            errors.WriteLine($"The lab cannot play the content in {options.ContentDirectory} until it is mended.");
            return LabExitCodes.BrokenContent;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"A file of the content in {options.ContentDirectory} cannot be read: {unreadable.Message}");
            return LabExitCodes.BrokenContent;
        }

        var levels = new List<int>();
        foreach (var name in options.Levels)
        {
            if (LevelPick.Find(content.Catalog, name) is not { } index)
            {
                errors.WriteLine($"The option --level names '{CheckArguments.Echo(name)}', which is no level of the catalog in {options.ContentDirectory}. Try --help.");
                return LabExitCodes.BadCommandLine;
            }

            if (!levels.Contains(index))
            {
                levels.Add(index);
            }
        }

        var run = new LabRun
        {
            Levels = levels.Count > 0 ? levels : null,
            Deals = options.Deals,
            Seed = options.Seed,
            Limits = Limits,
            Parallelism = options.Parallelism,
            WithUpgrades = options.WithUpgrades,
            PlayDeal = PlayDeal ?? (options.Full ? DealRunner.Play : RulesDealRunner.Play),
        };
        IReadOnlyList<LevelReport> reports;
        try
        {
            reports = PlayWithProgress(run, content);
        }
        catch (AggregateException failures)
        {
            // A failure of the game itself, not of a level's design: say where, and let no table pass for a check.
            foreach (var failure in failures.Flatten().InnerExceptions.Take(10))
            {
                errors.WriteLine($"The game failed while playing {failure.Message}");
            }

            return LabExitCodes.GameFailed;
        }

        if (options.WritePar != ParWriting.None
            && !TryWrite(() => WritePar(options.ContentDirectory, reports, options.WritePar), "the par into the level files"))
        {
            return LabExitCodes.BadCommandLine;
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        console.Profile.Width = 168;
        var upgrades = options.WithUpgrades ? ", with the upgrades a player could own at each level" : string.Empty;
        var checkedLevels = levels.Count > 0 ? $"{levels.Count} of {content.Catalog.Count}" : $"{content.Catalog.Count}";
        output.WriteLine($"{checkedLevels} levels, {options.Deals} deals each, seed {options.Seed}{upgrades}");
        console.Write(ReportTable.Build(reports));
        console.Write(ReportTable.BuildPlayers(reports));
        foreach (var line in ReportTable.Footer)
        {
            output.WriteLine(line);
        }

        if (options.ChartPath is { } chart && !TryWrite(() => DifficultyChart.Save(chart, reports), $"the chart to {chart}"))
        {
            return LabExitCodes.BadCommandLine;
        }

        var failed = reports.Where(r => r.Fails).ToList();
        foreach (var report in reports.Where(r => r.Flags != LevelFlag.None))
        {
            var hint = report.Flags.HasFlag(LevelFlag.NoPar) ? $" ({ReportTable.HowToFillPar})" : string.Empty;
            output.WriteLine($"level {report.Index + 1} '{report.Name}': {ReportTable.FlagWords(report.Flags)}{hint}");
            foreach (var deal in ReportTable.BeatenDeals(report))
            {
                output.WriteLine($"  the search lost {deal}");
            }
        }

        output.WriteLine(failed.Count == 0 ? "Every level passed." : $"{failed.Count} of {reports.Count} levels failed a check.");
        return failed.Count == 0 ? LabExitCodes.Passed : LabExitCodes.LevelFailed;
    }

    private bool TryWrite(Action write, string what)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            var why = failure switch
            {
                UnauthorizedAccessException => "no permission",
                DirectoryNotFoundException => "its folder is gone",
                FileNotFoundException => "the file is gone",
                _ => "the file system refused it",
            };
            errors.WriteLine($"The lab could not write {what}: {why}.");
            return false;
        }
    }

    private IReadOnlyList<LevelReport> PlayWithProgress(LabRun run, LabContent content)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(errors) });
        IReadOnlyList<LevelReport>? reports = null;
        AggregateException? failures = null;
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var games = context.AddTask("playing the levels", maxValue: run.GamesOf(content));
                try
                {
                    reports = run.Play(content, _ => games.Increment(1));
                }
                catch (AggregateException failed)
                {
                    // Thrown only once the display has ended: thrown through it, its refresh could still write to
                    // an output the caller has closed by then.
                    failures = failed;
                }

                games.Value = games.MaxValue;
            });
        if (failures is not null)
        {
            ExceptionDispatchInfo.Throw(failures);
        }

        return reports!;
    }

    /// <summary>
    /// Writes the proposed par into the files of the levels that give none, or with <see cref="ParWriting.All"/>
    /// into every level checked whose par differs; names each file it changed on the output.
    /// </summary>
    private void WritePar(string directory, IReadOnlyList<LevelReport> reports, ParWriting which)
    {
        var changed = 0;
        foreach (var report in reports)
        {
            if (report.Par is not null && (which != ParWriting.All || report.Par == report.ProposedPar))
            {
                continue;
            }

            if (report.ProposedPar <= 0)
            {
                errors.WriteLine($"level {report.Index + 1} '{report.Name}': the search never won it, so it gets no par");
                continue;
            }

            var path = Path.Combine(directory, "levels", report.Name + ".json");
            // Beside the file, then over it: a lab stopped half-way never leaves half a level.
            var temporary = path + ".tmp";
            var text = new DirectoryContentFiles(directory).Read($"levels/{report.Name}.json")
                ?? throw new FileNotFoundException($"The level file {path} is gone.", path);
            File.WriteAllText(temporary, ParWriter.WithPar(text, report.ProposedPar));
            File.Move(temporary, path, overwrite: true);
            var before = report.Par is { } old ? $"par {old} to {report.ProposedPar}" : $"par {report.ProposedPar}";
            output.WriteLine($"wrote {before} into {Path.GetRelativePath(directory, path)}");
            report.AdoptProposedPar(Limits);
            changed++;
        }

        output.WriteLine(changed switch
        {
            0 => "No level file needed a par.",
            1 => "1 level file changed.",
            _ => $"{changed} level files changed.",
        });
    }
}

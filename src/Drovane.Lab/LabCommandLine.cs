/*
 * Turns the argument array into one command's run and an exit code for the caller to return. Run
 * settles the cases in a fixed order: no arguments, a help word in first place, an unknown
 * command, a help word later on, and only then the command itself. Output and errors go to the two
 * writers passed in, so the console is not touched directly here. Both commands receive
 * FindContent as a function, which leaves it to them whether the folder search runs at all.
 * Exceptions thrown by a command are not caught here and reach the caller.
 */
namespace Drovane.Lab;

/// <summary>
/// The lab's command line: its commands, <c>check</c> and <c>schemas</c>, with their options and help. Every refusal is one line of
/// the lab's own on the error stream, ending in "Try --help.", with the exit code of a bad command line.
/// </summary>
public static class LabCommandLine
{
    /// <summary>
    /// Compared by exact, case-sensitive equality, so "-H" in first place is refused as an unknown
    /// command.
    /// </summary>
    private static readonly string[] HelpWords = ["--help", "-h", "help"];

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // A missing command is a failure, not a request for help: it exits with 2, so a script
        // that drops its arguments does not seem to have passed.
        if (args.Length == 0)
        {
            errors.WriteLine("The lab needs a command: check or schemas. Try --help.");
            return LabExitCodes.BadCommandLine;
        }

        if (HelpWords.Contains(args[0]))
        {
            WriteHelp(output);
            return LabExitCodes.Passed;
        }

        // Comes before the search for later help words, so "foo --help" is refused with 2 while
        // "check --help" prints help and exits with 0. Past this point args[0] is one of the two
        // commands.
        if (args[0] is not ("check" or "schemas"))
        {
            errors.WriteLine($"The lab has no command '{CheckArguments.Echo(args[0])}'; its commands are check and schemas. Try --help.");
            return LabExitCodes.BadCommandLine;
        }

        // Empty when the command stands alone, which then goes on to run with no options given.
        var rest = args[1..];
        // A help word wins wherever it stands, even as an option's value: "check --level help"
        // prints help and plays nothing.
        if (rest.Any(HelpWords.Contains))
        {
            WriteHelp(output);
            return LabExitCodes.Passed;
        }

        if (args[0] == "schemas")
        {
            return SchemasCommand.Run(rest, () => FindContent(Directory.GetCurrentDirectory()), output, errors);
        }

        // Only check is left here. A failed parse supplies the message to print; a successful one
        // supplies the options, hence the null-forgiving use below.
        if (!CheckArguments.TryParse(rest, () => FindContent(Directory.GetCurrentDirectory()), out var options, out var problem))
        {
            errors.WriteLine(problem);
            return LabExitCodes.BadCommandLine;
        }

        return new CheckCommand(output, errors).Run(options!);
    }

    /// <summary>
    /// The defaults, ranges and exit codes are typed into the text, so a change to
    /// CheckOptions.Deals (50) or to LabExitCodes must be repeated here by hand.
    /// </summary>
    private static void WriteHelp(TextWriter output)
    {
        output.WriteLine("The level lab: plays a content folder's levels headless and tells how hard each one is.");
        output.WriteLine();
        output.WriteLine("Usage: Drovane.Lab check [options]");
        output.WriteLine("       Drovane.Lab schemas [--content-dir <folder>] [--out <folder>]");
        output.WriteLine();
        output.WriteLine("check plays every level (or those named with --level) with random moves, a one-move greedy player, a");
        output.WriteLine("thrifty player, a two-ply player and the autoplay's full search; prints the tables and flags the levels");
        output.WriteLine("that fail a check.");
        output.WriteLine();
        output.WriteLine("Options (a value follows its option, or an equals sign: --deals=20):");
        output.WriteLine("  --content-dir <folder>  the content folder to play; by default the content folder of the nearest folder");
        output.WriteLine("                          above the current one that has one");
        output.WriteLine("  --deals <count>         games per level and player, 1 to 10000 (50)");
        output.WriteLine("  --seed <number>         the seed every deal's seed is worked out from (1)");
        output.WriteLine("  --level <name>          check only this level: its file name (04-scouts) or number (1 is the first);");
        output.WriteLine("                          give it again for more levels");
        output.WriteLine("  --upgrades              play each level with the upgrades a player could own there: the money of every");
        output.WriteLine("                          earlier level won with two stars, spent on the cheapest upgrades first");
        output.WriteLine("  --write-par[=all]       write the proposed par into the level files that give none (=all: into every");
        output.WriteLine("                          level checked whose par differs), and list the files changed");
        output.WriteLine("  --chart <file.png>      draw the difficulty curve into this PNG file");
        output.WriteLine("  --full                  play every deal through the whole game (its loop, scene and physics) instead of");
        output.WriteLine("                          on the board's rules alone; slower, for checking the two agree");
        output.WriteLine("  --jobs <count>          games played at once; by default one per core");
        output.WriteLine("  --help                  show this help");
        output.WriteLine();
        output.WriteLine("schemas writes the JSON schemas of a content folder's files, with its own names of squads, pools and");
        output.WriteLine("templates, into its schemas folder (or --out <folder>) for the editor, and lists the files written.");
        output.WriteLine();
        output.WriteLine("Exit codes: 0 every level passed, 1 a level was flagged, 2 a bad option or a path that cannot be used,");
        output.WriteLine("3 broken content, 4 the game failed while playing a deal.");
    }

    /// <summary>
    /// Climbs from the start folder, itself included, to the root and returns the nearest match:
    /// from /a/b/c, with only /a/content/catalog.json present, it gives /a/content. Null means no
    /// folder on the way had one.
    /// </summary>
    private static string? FindContent(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            // The catalog file decides, not the folder's name, so an unrelated folder called
            // "content" is passed over and the climb goes on.
            if (File.Exists(Path.Combine(content, "catalog.json")))
            {
                return content;
            }
        }

        return null;
    }
}

/*
 * Runs the game once for each row of a table of unusable starts and compares its exit code, its
 * output and what it left in the data folder with what the row expects. The row's name leads to a
 * switch that lays out files, links or named pipes on disk and returns the command line; the game
 * then runs on a private X display, on none, or on one that does not answer. A separate test
 * checks that the help text lists the exit codes 0 to 6, among them the codes 2, 3, 4 and 6 the
 * table uses.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The game started with an option, a path or a display it cannot use: it exits before any window opens with the
/// documented exit code and one line that names the option or the cause, and it never hangs on a pipe.
/// </summary>
[Trait("Category", "Slow")]
public sealed class BadStartTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances apart. xUnit builds one instance for each
    /// row, so no row sees the files of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-start-" + Guid.NewGuid().ToString("N"));

    public BadStartTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>Which display the game is given: a private Xvfb screen of 1280 x 1024, none, or one nobody serves.</summary>
    public enum Screen
    {
        Xvfb,
        None,
        Unreachable,
    }

    /// <summary>
    /// The columns are the start's name, the display, the expected exit code and a fragment the
    /// single output line must contain. The name is also the key of the switch in Arguments, so a
    /// new or renamed row needs the same text there, or the test throws before the game runs.
    /// </summary>
    public static TheoryData<string, Screen, int, string> Starts => new()
    {
        { "no display", Screen.None, 6, "DISPLAY is not set" },
        { "an X display nobody serves", Screen.Unreachable, 6, "cannot be reached" },
        { "the sample scene with no display", Screen.None, 6, "DISPLAY is not set" },
        { "--width 10000 --height 10000", Screen.Xvfb, 2, "--width 10000 is wider than the screen" },
        { "--height 2000", Screen.Xvfb, 2, "--height 2000 is taller than the screen" },
        { "--state-file under a regular file", Screen.Xvfb, 2, "--state-file" },
        { "--state-file in /proc", Screen.Xvfb, 2, "--state-file /proc/drovane-state.json cannot be used: no file can be written" },
        { "--state-file naming a named pipe", Screen.Xvfb, 2, "is a named pipe, not a file" },
        { "--screenshot under a regular file", Screen.Xvfb, 2, "--screenshot" },
        { "--data-dir \"\"", Screen.Xvfb, 2, "--data-dir needs a path" },
        { "--data-dir /proc", Screen.Xvfb, 4, "The data folder /proc cannot be used" },
        { "--data-dir under a regular file", Screen.Xvfb, 4, "is a file, not a folder" },
        { "a folder named progress.json", Screen.Xvfb, 4, "progress.json there is a folder, not a file" },
        { "a folder named progress.json.tmp", Screen.Xvfb, 4, "progress.json.tmp there is a folder, not a file" },
        { "a dangling link as the save", Screen.Xvfb, 4, "progress.json there is a link to something that does not exist" },
        { "a named pipe as the save", Screen.Xvfb, 4, "progress.json there is a named pipe, not a file" },
        { "a named pipe as a level file", Screen.Xvfb, 3, "01-first-steps.json: the content file is a named pipe, not a file" },
        { "--state-file naming the save", Screen.Xvfb, 2, "progress.json cannot be used: it would write over progress.json, the game's own file" },
        { "--state-file naming the lock", Screen.Xvfb, 2, "it would write over running.lock, the game's own file" },
        { "--state-file naming the save's temporary file", Screen.Xvfb, 2, "it would write over progress.json.tmp, the game's own file" },
        { "--state-file as a link to the settings", Screen.Xvfb, 2, "it would write over settings.json, the game's own file" },
        { "--screenshot naming the settings", Screen.Xvfb, 2, "--screenshot" },
        { "a file named screenshots", Screen.Xvfb, 4, "screenshots there is a file, not a folder" },
        { "a dangling link named screenshots", Screen.Xvfb, 4, "screenshots there is a link to something that does not exist, not a folder" },
    };

    /// <summary>
    /// A recursive delete removes symbolic links themselves and does not follow them, so the linked
    /// starts clean up like the others.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [MemberData(nameof(Starts))]
    public void ABadStartExitsWithItsCodeAndOneLineNamingTheCause(string start, Screen screen, int exitCode, string line)
    {
        // This is only a path so far. The starts that need the folder to exist create it in
        // Arguments; for the others it is still missing when the game starts.
        var data = Path.Combine(_folder, "data");
        var arguments = Arguments(start, data);
        // Has to come after Arguments, so that what the set-up put into the folder counts as
        // present before the run and not as something the game left.
        var before = Entries(data);
        int code;
        string output;
        // The X server is needed just for this run and is disposed at the end of the block. In the
        // other branch, null stands for no display at all, and the display number has to be one
        // that nothing serves.
        if (screen == Screen.Xvfb)
        {
            using var display = new XvfbDisplay();
            (code, output) = GameRun.Run(display.Name, arguments);
        }
        else
        {
            (code, output) = GameRun.Run(screen == Screen.None ? null : ":4987", arguments);
        }

        // Blank lines and a trailing line break are dropped here, so the count below sees only
        // lines with text.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == exitCode, $"{start}: exit code {code}, not {exitCode}. Output:\n{output}");
        Assert.True(lines.Length == 1, $"{start}: {lines.Length} lines instead of one:\n{output}");
        Assert.Contains(line, lines[0], StringComparison.Ordinal);
        // Checks for additions only: names present before the run and the lock file are taken
        // away, and nothing may remain. With a file named screenshots laid out beforehand, for
        // example, a new running.lock passes but a new settings.json fails.
        Assert.Empty(Entries(data).Except([.. before, "running.lock"]));
    }

    [WindowFact]
    public void HelpListsEveryExitCode()
    {
        // The null display matters: help has to work and exit with 0 even where no window could
        // open.
        var (code, output) = GameRun.Run(null, "--help");

        Assert.Equal(0, code);
        // The two spaces after each digit are part of the match. Together with the line break and
        // indent put in front, they tie the digit to the start of a help line, so a number
        // elsewhere in the text, or a longer one such as 10, does not count.
        foreach (var exit in new[] { "0  ", "1  ", "2  ", "3  ", "4  ", "5  ", "6  " })
        {
            Assert.Contains("\n  " + exit, output, StringComparison.Ordinal);
        }
    }

    /// <summary>The command line for <paramref name="start"/>, after laying out what it needs on disk.</summary>
    private string[] Arguments(string start, string data)
    {
        var regular = Path.Combine(_folder, "regular");
        // Written for every start, though only some use it. It lies beside the data folder, not in
        // it, so it never shows up in Entries. A path below it cannot exist, because its parent is
        // a file.
        File.WriteAllText(regular, "not a folder");
        string[] Data(params string[] more) => ["--data-dir", data, .. more];
        switch (start)
        {
            case "no display":
            case "an X display nobody serves":
                return Data();
            case "the sample scene with no display":
                return ["--sample-scene"];
            case "--width 10000 --height 10000":
                return Data("--width", "10000", "--height", "10000");
            case "--height 2000":
                return Data("--height", "2000");
            case "--state-file under a regular file":
                return Data("--state-file", Path.Combine(regular, "state.json"));
            case "--state-file in /proc":
                return Data("--state-file", "/proc/drovane-state.json");
            case "--state-file naming a named pipe":
                var pipe = Path.Combine(_folder, "state-pipe");
                GameRun.MakeNamedPipe(pipe);
                return Data("--state-file", pipe);
            case "--screenshot under a regular file":
                return Data("--screenshot", Path.Combine(regular, "shot.png"), "--frames", "3");
            case "--data-dir \"\"":
                return ["--data-dir", string.Empty];
            case "--data-dir /proc":
                return ["--data-dir", "/proc"];
            case "--data-dir under a regular file":
                return ["--data-dir", Path.Combine(regular, "data")];
            case "a folder named progress.json":
                // Also creates the data folder itself, as CreateDirectory makes all missing
                // parents.
                Directory.CreateDirectory(Path.Combine(data, "progress.json"));
                return Data();
            case "a folder named progress.json.tmp":
                Directory.CreateDirectory(Path.Combine(data, "progress.json.tmp"));
                return Data();
            case "a dangling link as the save":
                Directory.CreateDirectory(data);
                // Nothing ever creates the folder "gone", so the link exists while its target does
                // not.
                File.CreateSymbolicLink(Path.Combine(data, "progress.json"), Path.Combine(_folder, "gone", "progress.json"));
                return Data();
            case "a named pipe as the save":
                Directory.CreateDirectory(data);
                GameRun.MakeNamedPipe(Path.Combine(data, "progress.json"));
                return Data();
            case "a named pipe as a level file":
                var content = Path.Combine(_folder, "content");
                // Works on a copy, because one level file is about to be replaced and the
                // repository's own content must stay as it is.
                CopyFolder(Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"), content);
                var level = Path.Combine(content, "levels", "01-first-steps.json");
                // The copied file has to go first, since a named pipe cannot be made at a path
                // that is taken.
                File.Delete(level);
                GameRun.MakeNamedPipe(level);
                return Data("--content-dir", content);
            case "--state-file naming the save":
                // No progress.json is laid out here, so the refusal has to come from the path
                // alone and not from a file found there.
                return Data("--state-file", Path.Combine(data, "progress.json"));
            case "--state-file naming the lock":
                return Data("--state-file", Path.Combine(data, "running.lock"));
            case "--state-file naming the save's temporary file":
                return Data("--state-file", Path.Combine(data, "progress.json.tmp"));
            case "--state-file as a link to the settings":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "settings.json"), "{}");
                // The link lies outside the data folder and has a harmless name, so the game has
                // to follow it to settings.json to see the clash.
                var link = Path.Combine(_folder, "state-link.json");
                File.CreateSymbolicLink(link, Path.Combine(data, "settings.json"));
                return Data("--state-file", link);
            case "--screenshot naming the settings":
                return Data("--screenshot", Path.Combine(data, "settings.json"), "--frames", "3");
            case "a file named screenshots":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "screenshots"), "not a folder");
                return Data();
            case "a dangling link named screenshots":
                Directory.CreateDirectory(data);
                File.CreateSymbolicLink(Path.Combine(data, "screenshots"), Path.Combine(_folder, "gone"));
                return Data();
            default:
                throw new ArgumentOutOfRangeException(nameof(start), start, "No such start in the table.");
        }
    }

    /// <summary>The names in the data folder: a refused start leaves nothing there but the lock file.</summary>
    private static string[] Entries(string folder) =>
        Directory.Exists(folder) ? [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>()] : [];

    /// <summary>
    /// Copies files with their relative paths, so empty folders are left out. File.Copy without
    /// overwrite throws if a target is already there, so the destination has to be fresh.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // GetFiles returns files only, so each file's folder is made before the copy; for a
            // folder that exists already this does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

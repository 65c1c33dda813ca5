/*
 * Runs the game executable through GameRun.Run with no display and judges it by its exit code and
 * printed text alone. A table of bad argument lists feeds one theory, which demands code 2 and a
 * single line. The remaining tests cover a value joined to its option by an equals sign, the help
 * text and the version line. No state is shared between tests, and the one that needs content
 * makes its own temporary folder and deletes it.
 */
namespace Drovane.Desktop.Tests;

/// <summary>A command line the game cannot take: exit code 2 and one line that names the option or the word at fault.</summary>
[Trait("Category", "Slow")]
public sealed class CommandLineParserTests
{
    /// <summary>
    /// The numeric rows probe just past a limit, such as 159 against a minimum of 160 and 0 against
    /// a minimum of 1. The two --data-dir rows differ on purpose: an empty value after the equals
    /// sign must not be filled from the next word, and a following option must not be swallowed as
    /// a path.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        // the arguments, a part of the one line printed
        { ["--no-such-option"], "The game has no option --no-such-option." },
        { ["stray-word"], "'stray-word'" },
        { ["[diagram]"], "'[diagram]'" },
        { ["--version", "2"], "'2'" },
        { ["--width", "wide"], "--width takes a whole number from 160 to 10000, not 'wide'" },
        { ["--width", "159"], "--width takes a whole number from 160 to 10000, not '159'" },
        { ["--height"], "--height" },
        { ["--fps", "0"], "--fps takes a whole number from 1 to 1000" },
        { ["--frames", "-3"], "--frames" },
        { ["--msaa", "3"], "--msaa takes 0, 2 or 4 samples per pixel, not '3'" },
        { ["--reduced-motion", "yes"], "--reduced-motion takes on or off, not 'yes'" },
        { ["--colour-safe", "1"], "--colour-safe takes on or off, not '1'" },
        { ["--state-file", " "], "--state-file needs a path" },
        { ["--watch"], "--watch needs --content-dir" },
        { ["--data-dir=", "--fullscreen"], "--data-dir needs a path, and none follows its '='" },
        { ["--data-dir", "--fullscreen"], "--data-dir needs a path, not the option '--fullscreen'" },
        { ["--width", "600", "--width", "700"], "--width is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineExitsWithCodeTwoAndOneLineNamingIt(string[] arguments, string line)
    {
        var (code, output) = GameRun.Run(null, arguments);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The output goes into the failure message, since a wrong code says little without what
        // the game printed.
        Assert.True(code == 2, $"exit code {code}, not 2. Output:\n{output}");
        Assert.True(lines.Length == 1, $"{lines.Length} lines instead of one:\n{output}");
        Assert.Contains(line, lines[0], StringComparison.Ordinal);
        // There is just one line by now, so the hint must close the same line that names the
        // fault.
        Assert.EndsWith(" Try --help.", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AnOptionGivenWithAnEqualsSignIsTakenAsItsValue()
    {
        // Content with mistakes is found before the display is looked for: exit code 3 shows the folder was taken.
        var folder = Path.Combine(Path.GetTempPath(), "drovane-parser-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "catalog.json"), """{ "levels": [] }""");
            // The data folder lies inside the temporary one, so the final delete removes whatever
            // the run leaves in it.
            var (code, output) = GameRun.Run(null, $"--content-dir={folder}", $"--data-dir={Path.Combine(folder, "data")}", "--width=600");

            Assert.True(code == 3, $"exit code {code}, not 3. Output:\n{output}");
            // The position 1:3 follows from the text written above: the brace is column 1, the
            // space column 2, and the quote that opens "levels" column 3.
            Assert.Contains("catalog.json:1:3: $.levels: the catalogue needs at least one level", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void HelpNamesEveryOptionWithItsValue()
    {
        var (code, output) = GameRun.Run(null, "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir <folder>", "--content-dir <folder>", "--watch", "--msaa <0|2|4>", "--fps <count>", "--state-file <file>" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void VersionPrintsOneLineWithTheBuildsVersionAndExitsWithZero()
    {
        var (code, output) = GameRun.Run(null, "--version");

        Assert.True(code == 0, $"exit code {code}, not 0. Output:\n{output}");
        // The tag's release (or 0.1.0 before the first), a pre-release part while untagged, and the commit when git knew it.
        Assert.Matches(@"^Drovane \d+\.\d+\.\d+(-[0-9A-Za-z.]+)?(\+[0-9a-f]{7})?\n?$", output);
    }
}

/*
 * Starts the executable with no display, so that whatever it prints and the code it returns must
 * come from the checks made ahead of the window. Each test prepares a content or data folder,
 * calls RunWithoutDisplay and reads the result: code 3 for broken content, 2 for a refused option,
 * 0 for help. Tests that refuse a start also look for progress.json, which must not appear.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>What the executable says before any window opens: its help, and content with mistakes.</summary>
[Trait("Category", "Slow")]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// the folder lasts for one case.
    /// </summary>
    private readonly TestFolder _folder = new("command-line");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void BrokenContentIsListedFileByFileAndTheGameExitsBeforeOpeningAWindow()
    {
        var content = _folder.Combine("content");
        // Starting from a full valid copy leaves the two files overwritten below as the only ones
        // at fault.
        ShippedContent.CopyTo(content);
        File.WriteAllText(Path.Combine(content, "catalog.json"), """{ "levels": ["01-first-steps", "no-such-level"] }""");
        // A second broken file shows that checking goes on after the first: stopping at
        // catalog.json would leave rewards.json out of the output.
        File.WriteAllText(Path.Combine(content, "rewards.json"), """{ "rewards": "many" }""");

        // No display at all: a game that tried to open its window would fail differently.
        var (code, output) = RunWithoutDisplay("--content-dir", content, "--data-dir", _folder.Data);

        Assert.Equal(3, code);
        Assert.Contains("The game's content has", output, StringComparison.Ordinal);
        Assert.Contains("catalog.json", output, StringComparison.Ordinal);
        Assert.Contains("no-such-level", output, StringComparison.Ordinal);
        Assert.Contains("rewards.json", output, StringComparison.Ordinal);
        // Letter case is ignored, so even a message that starts with "Window" would show that the
        // game got too far.
        Assert.DoesNotContain("window", output, StringComparison.OrdinalIgnoreCase);
    }

    [WindowFact]
    public void HelpListsTheOptionsAndTheControls()
    {
        var (code, output) = RunWithoutDisplay("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--content-dir", "--width", "--height", "--fullscreen", "--reset-progress", "Escape", "F3" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [WindowTheory]
    [InlineData("1000")]
    [InlineData("0")]
    [InlineData("no-such-level")]
    public void ALevelOptionThatNamesNoCampaignLevelIsRefusedBeforeTheWindowOpens(string level)
    {
        // The value may look like a number or a name; 0, 1000 and an unknown name must all meet
        // the same refusal.
        var (code, output) = RunWithoutDisplay("--data-dir", _folder.Data, "--level", level);

        Assert.Equal(2, code);
        Assert.Contains($"The option --level names no level of the campaign: '{level}'", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder.Data, "progress.json")), "A refused start wrote a save.");
    }

    [WindowTheory]
    [InlineData("""{ "replay": 1, "content": "sha256:0000000000000000", "level": "01-first-steps", "index": 0, "seed": 1, "upgrades": { "slot": 0, "reroll": 0, "shells": 0 }, "won": true, "rowsToSpare": 1, "moves": [] }""", "was recorded on other content")]
    [InlineData("{ torn", "names no replay that can be played")]
    public void AReplayOfOtherContentOrNoReplayIsRefusedInOneLineBeforeTheWindowOpens(string text, string reason)
    {
        // The replay is written into the data folder before the game runs, so the folder has to be
        // made here.
        Directory.CreateDirectory(_folder.Data);
        var file = Path.Combine(_folder.Data, "given-replay.json");
        File.WriteAllText(file, text);

        var (code, output) = RunWithoutDisplay("--data-dir", _folder.Data, "--replay", file);

        Assert.Equal(2, code);
        // Assert.Single returns the only line it finds, so this demands one line and checks its
        // reason together.
        Assert.Contains(reason, Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder.Data, "progress.json")), "A refused start wrote a save.");
    }

    [WindowFact]
    public void ALevelOptionOfTenThousandCharactersIsQuotedBackShort()
    {
        var (code, output) = RunWithoutDisplay("--data-dir", _folder.Data, "--level", new string('x', 10_000));

        Assert.Equal(2, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Of the 10000 characters the first 60 are quoted, then an ellipsis, then the full length
        // in brackets.
        Assert.Contains($"names no level of the campaign: '{new string('x', 60)}…' (10000 characters)", line, StringComparison.Ordinal);
        // The limit of 300 leaves room for the wording around the 60 quoted characters, yet fails
        // if the whole value is printed elsewhere in the line.
        Assert.True(line.Length < 300, $"The refusal is {line.Length} characters long.");
    }

    private static (int Code, string Output) RunWithoutDisplay(params string[] arguments) => GameRun.Run(null, arguments);
}

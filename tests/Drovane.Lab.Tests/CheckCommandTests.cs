using Drovane.Content;

namespace Drovane.Lab.Tests;

public sealed class CheckCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lab-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSameSeedGivesTheSameTableWhateverTheThreads()
    {
        // Ranged bombs and mines leave every player choices, so a deal's luck shows in the numbers.
        var files = LabContentFixture.Files(("a", LabContentFixture.Level("pair", "mixed", 3, rows: 7)), ("b", LabContentFixture.Level("lone", "mixed", 2)));
        files["pools/mixed.json"] = """
            { "figuresInHand": 2, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [0, 2] } ] },
              { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [0, 1] } ] } ] }
            """;
        Write(files);

        var one = Check(_folder, "--deals", "12", "--seed", "9", "--jobs", "1");
        var many = Check(_folder, "--deals", "12", "--seed", "9", "--jobs", "8");

        Assert.Equal(one.Output, many.Output);
        Assert.Contains("2 levels, 12 deals each, seed 9", one.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void TheExitCodeSaysWhetherALevelFailedACheck()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        var passing = Check(_folder, "--deals", "2");
        Assert.Equal(LabExitCodes.Passed, passing.Code);
        Assert.Contains("Every level passed.", passing.Output, StringComparison.Ordinal);

        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("rush", "weak", 1)));
        var failing = Check(_folder, "--deals", "2");
        Assert.Equal(LabExitCodes.LevelFailed, failing.Code);
        Assert.Contains("level 1 'a': unwinnable, over par", failing.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenContentIsListedAsTheGameListsItAndPlaysNothing()
    {
        var files = LabContentFixture.Files(("a", LabContentFixture.Level("lone", "strong", 1)));
        files["levels/a.json"] = files["levels/a.json"].Replace("\"lone\"", "\"nobody\"", StringComparison.Ordinal);
        files["squads/pair.json"] = """{ "template": "line", "power": 2, "movespeed": 1 }""";
        Write(files);
        var expected = Assert.Throws<ContentException>(() => LabContent.From(new MemoryContentFiles(files)));

        var result = Check(_folder);

        Assert.Equal(LabExitCodes.BrokenContent, result.Code);
        Assert.True(expected.Problems.Count >= 2, "Both mistakes are problems.");
        Assert.All(expected.Problems, problem => Assert.Contains(problem.ToString(), result.Errors, StringComparison.Ordinal));
        Assert.DoesNotContain("deals each", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AContentFileThatCannotBeReadIsBrokenContentNotACrash()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        File.CreateSymbolicLink(Path.Combine(_folder, "squads", "ghost.json"), Path.Combine(_folder, "nowhere.json"));

        var result = Check(_folder);

        Assert.Equal(LabExitCodes.BrokenContent, result.Code);
        Assert.Contains("cannot be read", result.Errors, StringComparison.Ordinal);
        Assert.Contains("ghost.json", result.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a named pipe", "it is a named pipe, not a file")]
    [InlineData("a link to /dev/zero", "it is a device, not a file")]
    public void AContentFileThatIsNotAFileIsRefusedByNameWithoutBeingOpened(string entry, string reason)
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        var level = Path.Combine(_folder, "levels", "a.json");
        File.Delete(level);
        if (entry == "a named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level])!;
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(level, "/dev/zero");
        }

        // Opened, the pipe would block the lab until a writer came, and the device would never end.
        var result = Check(_folder);

        Assert.Equal(LabExitCodes.BrokenContent, result.Code);
        Assert.Contains($"levels/a.json: $: the file cannot be read: {reason}", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AChartThatCannotBeWrittenIsABadPathNotAFailedLevel()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        var chart = Directory.CreateDirectory(Path.Combine(_folder, "chart.png")).FullName;

        var result = Check(_folder, "--deals", "1", "--chart", chart);

        Assert.Equal(LabExitCodes.BadCommandLine, result.Code);
        Assert.Contains($"The lab could not write the chart to {chart}", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void WritingParFillsEveryLevelAndTheNextCheckPasses()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("pair", "weak", null)), ("b", LabContentFixture.Level("lone", "strong", 9)));
        var before = File.ReadAllText(Path.Combine(_folder, "levels", "a.json"));

        var written = Check(_folder, "--deals", "3", "--write-par");
        var again = Check(_folder, "--deals", "3");

        Assert.Equal(LabExitCodes.Passed, written.Code);
        Assert.Equal(LabExitCodes.Passed, again.Code);
        Assert.Equal(before.Replace("\"title\": \"pair and weak\",", "\"title\": \"pair and weak\",\n  \"par\": 2,", StringComparison.Ordinal), File.ReadAllText(Path.Combine(_folder, "levels", "a.json")));
        Assert.Contains("\"par\": 1,", File.ReadAllText(Path.Combine(_folder, "levels", "b.json")), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "levels"), "*.tmp"));
    }

    [Fact]
    public void AFailureOfTheGameNamesTheDealAndIsNotAPassingCheck()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)), ("b", LabContentFixture.Level("pair", "weak", 2)));
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var command = new CheckCommand(output, errors)
        {
            PlayDeal = (files, level, player, seed) => level == 1 && player == LabPlayer.Greedy && seed == DealSeed.For(1, 2)
                ? throw new InvalidOperationException("a squad stood on two cells at once")
                : new DealResult(true, 2, 1),
        };

        var code = command.Run(new CheckOptions { ContentDirectory = _folder, Deals = 3, Seed = 1 });

        Assert.Equal(LabExitCodes.GameFailed, code);
        Assert.Contains("The game failed while playing level 2, greedy player, deal 3: a squad stood on two cells at once", errors.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("passed", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("check", "--deals", "0")]
    [InlineData("check", "--deals", "many")]
    [InlineData("check", "--colour")]
    [InlineData("check", "--content-dir", "/nonexistent/content")]
    [InlineData("inspect")]
    public void ABadCommandLineIsRefusedWithItsOwnCode(params string[] args)
    {
        var result = Run(args);

        Assert.Equal(LabExitCodes.BadCommandLine, result.Code);
        Assert.NotEqual(string.Empty, result.Errors.Trim());
    }

    private static (int Code, string Output, string Errors) Check(string folder, params string[] options) =>
        Run(["check", "--content-dir", folder, .. options]);

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = LabCommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private void Write(Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }
}

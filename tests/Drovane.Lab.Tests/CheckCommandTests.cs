/*
 * Runs the lab's check command on small content folders and checks its exit code, its output and
 * its error text. The tests go through LabCommandLine.Run, by way of the helpers Check and Run,
 * except the one about a failing game, which builds CheckCommand itself to replace how a deal is
 * played. Tests that need content write it into the instance's own temporary folder before the
 * run, with Write where the text of a file has to be altered first. Refused command lines share
 * AssertRefused, which also makes sure that no run was announced.
 */
using Drovane.Autoplay.Lab;
using Drovane.Content;

namespace Drovane.Lab.Tests;

public sealed class CheckCommandTests : IDisposable
{
    /// <summary>
    /// The folder is created at once under a unique name, so the tests can write into it without
    /// making it first.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lab-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSameSeedGivesTheSameTableWhateverTheThreads()
    {
        // Ranged bombs and mines leave every player choices, so a deal's luck shows in the numbers.
        var files = LabContentFixture.Files(("a", LabContentFixture.Level("pair", "mixed", 3, rows: 7)), ("b", LabContentFixture.Level("lone", "mixed", 2)));
        // Replaces the pool in the dictionary before anything is written. Both levels are built
        // with "mixed", so this one entry changes the deals of both.
        files["pools/mixed.json"] = """
            { "figuresInHand": 2, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [0, 2] } ] },
              { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [0, 1] } ] } ] }
            """;
        Write(files);

        var one = Check(_folder, "--deals", "12", "--seed", "9", "--jobs", "1");
        var many = Check(_folder, "--deals", "12", "--seed", "9", "--jobs", "8");

        // The whole text is compared, so neither the numbers nor the order of the lines may depend
        // on which thread finishes first.
        Assert.Equal(one.Output, many.Output);
        // Two refusals with no output would be equal as well; this heading shows that the run took
        // place with the deals and seed asked for.
        Assert.Contains("2 levels, 12 deals each, seed 9", one.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void TheExitCodeSaysWhetherALevelFailedACheck()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        var passing = Check(_folder, "--deals", "2");
        Assert.Equal(LabExitCodes.Passed, passing.Code);
        Assert.Contains("Every level passed.", passing.Output, StringComparison.Ordinal);

        // Writes over the level of the same name, so the second run sees one level again, now one
        // that cannot be won.
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("rush", "weak", 1)));
        var failing = Check(_folder, "--deals", "2");
        Assert.Equal(LabExitCodes.LevelFailed, failing.Code);
        // A level that fails several checks gets one line naming them together, and its number
        // counts from 1.
        Assert.Contains("level 1 'a': unwinnable, over par", failing.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenContentIsListedAsTheGameListsItAndPlaysNothing()
    {
        // Two separate files are spoilt, so that the list must go on past the first mistake it
        // meets.
        var files = LabContentFixture.Files(("a", LabContentFixture.Level("lone", "strong", 1)));
        files["levels/a.json"] = files["levels/a.json"].Replace("\"lone\"", "\"nobody\"", StringComparison.Ordinal);
        files["squads/pair.json"] = """{ "template": "line", "power": 2, "movespeed": 1 }""";
        Write(files);
        // The expected problems come from the content reader itself. The test thus holds check to
        // passing each one on, and does not break when their wording changes.
        var expected = Assert.Throws<ContentException>(() => LabContent.From(new MemoryContentFiles(files)));

        var result = Check(_folder);

        Assert.Equal(LabExitCodes.BrokenContent, result.Code);
        // Assert.All accepts an empty list, so without this count the next line could pass with
        // nothing compared.
        Assert.True(expected.Problems.Count >= 2, "Both mistakes are problems.");
        Assert.All(expected.Problems, problem => Assert.Contains(problem.ToString(), result.Errors, StringComparison.Ordinal));
        // These words belong to the heading of a run, as in "2 levels, 12 deals each", so their
        // absence shows that no run was announced.
        Assert.DoesNotContain("deals each", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AContentFileThatCannotBeReadIsBrokenContentNotACrash()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        // The link's target does not exist: the name turns up when the folder is listed, but
        // opening it fails.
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
        // The regular file has to go first, since neither mkfifo nor the symbolic link can be made
        // over an existing path.
        File.Delete(level);
        if (entry == "a named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level])!;
            // The pipe must exist before the check starts, or the level would merely be missing.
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

    /// <summary>
    /// Level a starts without a par and level b with 9. The plain option fills in 2 for a and
    /// leaves b's 9, so one file changes; with =all, b's 9 also becomes 1, so two files change.
    /// </summary>
    [Theory]
    [InlineData(ParWriting.Missing, "wrote par 2 into levels/a.json", 9)]
    [InlineData(ParWriting.All, "wrote par 9 to 1 into levels/b.json", 1)]
    public void WritingParFillsTheLevelsWithoutOneOrAllAndListsTheFilesItChanged(ParWriting which, string line, int parOfB)
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("pair", "weak", null)), ("b", LabContentFixture.Level("lone", "strong", 9)));
        var before = File.ReadAllText(Path.Combine(_folder, "levels", "a.json"));

        var written = Check(_folder, "--deals", "3", which == ParWriting.All ? "--write-par=all" : "--write-par");
        // A level without a par fails the check, so this second run, which writes nothing, passes
        // only if the pars were really stored and hold.
        var again = Check(_folder, "--deals", "3");

        Assert.Equal(LabExitCodes.Passed, written.Code);
        Assert.Equal(LabExitCodes.Passed, again.Code);
        // The file must equal the old text with one line put in after the title, so the rest of
        // its layout has to survive the writing.
        Assert.Equal(before.Replace("\"title\": \"pair and weak\",", "\"title\": \"pair and weak\",\n  \"par\": 2,", StringComparison.Ordinal), File.ReadAllText(Path.Combine(_folder, "levels", "a.json")));
        Assert.Contains($"\"par\": {parOfB},", File.ReadAllText(Path.Combine(_folder, "levels", "b.json")), StringComparison.Ordinal);
        Assert.Contains(line, written.Output, StringComparison.Ordinal);
        Assert.Contains(which == ParWriting.All ? "2 level files changed." : "1 level file changed.", written.Output, StringComparison.Ordinal);
        // No temporary file may stay behind next to the levels.
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "levels"), "*.tmp"));
    }

    [Fact]
    public void TheLevelOptionChecksOnlyTheLevelsItNames()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("rush", "weak", 1)), ("b", LabContentFixture.Level("lone", "strong", null)), ("c", LabContentFixture.Level("pair", "weak", 2)));

        // The two levels are named in both forms, with a space and with =, without and with the
        // file's ending, and not in the order of the catalog.
        var result = Check(_folder, "--deals", "2", "--level", "c", "--level=b.json");

        Assert.Equal(LabExitCodes.LevelFailed, result.Code);
        Assert.Contains("2 of 3 levels, 2 deals each", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("rush", result.Output, StringComparison.Ordinal);
        // The number is the level's place in the catalog, not in the selection: b stays level 2
        // although it is the first of the two checked. The closing count covers only the selected
        // levels, hence 1 of 2.
        Assert.Contains("level 2 'b': no par (run check --write-par to fill it in)", result.Output, StringComparison.Ordinal);
        Assert.Contains("1 of 2 levels failed a check.", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelOfNoCatalogIsRefusedBeforeAnyGame()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));

        var result = Check(_folder, "--level", "nowhere");

        Assert.Equal(LabExitCodes.BadCommandLine, result.Code);
        Assert.Equal($"The option --level names 'nowhere', which is no level of the catalog in {_folder}. Try --help.", result.Errors.Trim());
        // Not even the heading is printed, so the name is looked up before the run is announced.
        Assert.Equal(string.Empty, result.Output);
    }

    [Fact]
    public void AFailureOfTheGameNamesTheDealAndIsNotAPassingCheck()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)), ("b", LabContentFixture.Level("pair", "weak", 2)));
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // Playing a deal is replaced, so no rules run and just one deal throws. The delegate
        // counts from 0 and the message from 1: level 1 with the seed of deal 2 is reported as
        // level 2, deal 3.
        var command = new CheckCommand(output, errors)
        {
            PlayDeal = (files, level, player, seed, upgrades) => level == 1 && player == LabPlayer.Greedy && seed == DealSeed.For(1, 2)
                ? throw new InvalidOperationException("a squad stood on two cells at once")
                : new DealResult(true, 2, 1),
        };

        // Called with ready-made options, since a replaced PlayDeal cannot be given on a command
        // line.
        var code = command.Run(new CheckOptions { ContentDirectory = _folder, Deals = 3, Seed = 1 });

        Assert.Equal(LabExitCodes.GameFailed, code);
        Assert.Contains("The game failed while playing level 2, greedy player, deal 3: a squad stood on two cells at once", errors.ToString(), StringComparison.Ordinal);
        // The other deals are won, yet an unfinished run must not claim that anything passed.
        Assert.DoesNotContain("passed", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("The option --deals is '0'; it takes a whole number from 1 to 10000. Try --help.", "--deals", "0")]
    [InlineData("The option --deals is 'many'; it takes a whole number from 1 to 10000. Try --help.", "--deals", "many")]
    [InlineData("The option --deals is given twice. Try --help.", "--deals", "5", "--deals=6")]
    [InlineData("The option --jobs is '0'; it takes a whole number from 1 up. Try --help.", "--jobs=0")]
    [InlineData("The option --seed is '1.5'; it takes a whole number. Try --help.", "--seed", "1.5")]
    [InlineData("check has no option --colour. Try --help.", "--colour")]
    [InlineData("check takes no word 'extra' here, only options. Try --help.", "extra")]
    [InlineData("The option --upgrades takes no value, not 'yes'. Try --help.", "--upgrades=yes")]
    [InlineData("The option --write-par takes no value but =all, not 'some'. Try --help.", "--write-par=some")]
    [InlineData("The option --chart needs a value: --chart <file.png>. Try --help.", "--chart")]
    [InlineData("The option --level is empty; it takes a level's file name or number. Try --help.", "--level=")]
    public void ABadOptionIsRefusedInTheLabsOwnLineBeforeAnyGame(string expected, params string[] options)
    {
        // This content passes when checked without the bad option, so the refusal can only come
        // from the command line.
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));

        var result = Check(_folder, options);

        AssertRefused(expected, result);
    }

    [Theory]
    // An empty value written with = is empty; a word that starts with -- is never taken as a value.
    [InlineData("The option --content-dir is empty; it takes a folder. Try --help.", "check", "--content-dir=", "--write-par")]
    [InlineData("The option --content-dir needs a value: --content-dir <folder>. Try --help.", "check", "--content-dir", "--write-par")]
    [InlineData("The option --content-dir names /nonexistent/content, which is not a folder. Try --help.", "check", "--content-dir", "/nonexistent/content")]
    [InlineData("The lab has no command 'inspect'; its commands are check and schemas. Try --help.", "inspect")]
    [InlineData("The lab needs a command: check or schemas. Try --help.")]
    public void ACommandLineThatCannotBeUsedIsRefusedInOneLine(string expected, params string[] args)
    {
        // The last row has no words after the expected text, so args is empty and the lab is
        // started without a command.
        AssertRefused(expected, Run(args));
        // The path is relative to the working directory, which is where a folder would appear if
        // the option's name were taken for the value of --content-dir.
        Assert.False(Directory.Exists("--write-par"), "No folder is made of an option's name.");
    }

    /// <summary>
    /// The folder /proc exists but takes no new files, so the first row is found out by trying to
    /// write, not by looking for the folder. The second row fails on the folder itself.
    /// </summary>
    [Theory]
    [InlineData("/proc/lab-chart.png", "which the lab cannot write")]
    [InlineData("/nonexistent/folder/chart.png", "whose folder does not exist")]
    [InlineData("", "which is a folder")]
    public void AChartThatCannotBeWrittenIsRefusedBeforeAnyGame(string chart, string why)
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        // An empty chart means a folder named chart.png made here, because its path under the
        // temporary folder is not a constant an attribute could hold.
        var path = chart.Length == 0 ? Directory.CreateDirectory(Path.Combine(_folder, "chart.png")).FullName : chart;

        AssertRefused($"The option --chart names {path}, {why}. Try --help.", Check(_folder, "--chart", path));
    }

    [Fact]
    public void ALongWordIsQuotedCutNotWhole()
    {
        var name = new string('x', 10_000);

        var result = Check(_folder, "--deals", name);

        Assert.Equal(LabExitCodes.BadCommandLine, result.Code);
        // The quoted word must end right after EchoLength characters with the ellipsis and the
        // closing quote.
        Assert.Contains(new string('x', CheckArguments.EchoLength) + "…'", result.Errors, StringComparison.Ordinal);
        // The limit covers the entire refusal, so the long word may not be repeated uncut
        // elsewhere in it.
        Assert.True(result.Errors.Length < 200, $"The refusal is {result.Errors.Length} characters long.");
    }

    [Fact]
    public void TheChartIsWrittenOverAFileAlreadyThere()
    {
        LabContentFixture.WriteTo(_folder, ("a", LabContentFixture.Level("lone", "strong", 1)));
        var chart = Path.Combine(_folder, "chart.png");
        File.WriteAllText(chart, "an old chart");

        var result = Check(_folder, "--deals", "1", "--chart", chart);

        Assert.Equal(LabExitCodes.Passed, result.Code);
        // These are the first four bytes of the PNG signature, so the old text has been replaced
        // from the start of the file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(chart).Take(4));
        // The pattern also matches names that go on after .png, so a temporary file left beside
        // the chart would fail here.
        Assert.Single(Directory.GetFiles(_folder, "chart.png*"));
    }

    /// <summary>
    /// The error text is compared whole and only trimmed of its line end, so a second line or a
    /// stack trace fails the test.
    /// </summary>
    private static void AssertRefused(string expected, (int Code, string Output, string Errors) result)
    {
        Assert.Equal(LabExitCodes.BadCommandLine, result.Code);
        Assert.Equal(expected, result.Errors.Trim());
        Assert.DoesNotContain("deals each", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the command and the content folder in front of the options. Tests about --content-dir
    /// itself call Run instead, so that the option is not given twice.
    /// </summary>
    private static (int Code, string Output, string Errors) Check(string folder, params string[] options) =>
        Run(["check", "--content-dir", folder, .. options]);

    /// <summary>
    /// The lab runs inside the test process: the exit code is the return value, and both streams
    /// are caught in memory, which keeps them apart for the assertions.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = LabCommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The keys are paths relative to the content folder, such as "levels/a.json". Missing folders
    /// are made on the way, and a file already there is overwritten.
    /// </summary>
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

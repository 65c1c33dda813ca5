/*
 * Puts chosen save files in a data folder, starts the real game on it, and checks the state it
 * reports, its output and the files it leaves. xUnit makes a new instance for each test, so the
 * folder field is not carried from one test to the next. Files are written before the game starts,
 * and output and saves are examined after it stops. The last test runs the game twice on one
 * folder, to see a setting written and then its file broken.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The save in the data folder at start-up: an unreadable one, and a reset.</summary>
[Trait("Category", "Slow")]
public sealed class SaveWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("save");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void AnUnreadableSaveIsSetAsideWithOneMessageAndTheGameStartsFromTheFirstLevel()
    {
        Directory.CreateDirectory(_folder.Data);
        // The JSON breaks off after a level index of 3. Starting at index 0 therefore shows that
        // nothing was taken from it, and the key's name identifies the text again in the file set
        // aside.
        File.WriteAllText(Path.Combine(_folder.Data, "progress.json"), "{ \"ints\": { \"LEVELINDEX\": 3, ");

        using var game = new GameDriver(_folder.Data);
        var state = game.WaitForChoice();
        Assert.Equal(0, state.GetProperty("levelIndex").GetInt32());
        Assert.Contains("could not be read", state.GetProperty("notice").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));

        // The output is split into lines after the game has ended, so a repeat of the message at
        // any point in the run would fail the single-line check.
        var lines = game.Process.Output.Split('\n').Where(l => l.Contains("could not be read", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        var aside = Assert.Single(Directory.GetFiles(_folder.Data, "progress.unreadable-*.json"));
        Assert.Contains("LEVELINDEX", File.ReadAllText(aside), StringComparison.Ordinal);
    }

    [WindowFact]
    public void SavesOfGigabytesAreSetAsideAndTheGameStarts()
    {
        // Sparse files: three gigabytes each on paper, past what one read can hold, and no disk taken.
        Directory.CreateDirectory(_folder.Data);
        foreach (var name in new[] { "progress.json", "settings.json" })
        {
            using var sparse = new FileStream(Path.Combine(_folder.Data, name), FileMode.Create);
            // 3 × 2^30 is 3,221,225,472 bytes, past int.MaxValue (2,147,483,647). The L matters:
            // in int arithmetic the shift would give a negative length. Each stream closes at the
            // end of its turn of the loop, before the game starts.
            sparse.SetLength(3L << 30);
        }

        using var game = new GameDriver(_folder.Data);
        var state = game.WaitForChoice();

        Assert.Equal(0, state.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        var told = game.Process.Output.Split('\n').Where(l => l.Contains("(it is 3.0 GB, larger than the 64 MB such a file may be", StringComparison.Ordinal)).ToList();
        // One message for each of the two oversized files.
        Assert.Equal(2, told.Count);
        Assert.Single(Directory.GetFiles(_folder.Data, "progress.unreadable-*.json"));
        Assert.Single(Directory.GetFiles(_folder.Data, "settings.unreadable-*.json"));
    }

    [WindowFact]
    public void ResetProgressForgetsTheLevelAndTheMoneyButKeepsTheSoundSwitches()
    {
        Directory.CreateDirectory(_folder.Data);
        // Level and money are both non-zero, so a reset that left either alone would show in the
        // labels; the sound is off, so a reset that dropped it to a default of on would show too.
        File.WriteAllText(
            Path.Combine(_folder.Data, "progress.json"),
            """{ "ints": { "LEVELINDEX": 2, "MONEY": 40, "SOUND": 0 }, "floats": {}, "strings": {} }""");

        using var game = new GameDriver(_folder.Data, "--reset-progress");
        var state = game.WaitForChoice();
        Assert.Equal("Level 1", state.GetProperty("levelLabel").GetString());
        Assert.Equal("0", state.GetProperty("moneyLabel").GetString());
        Assert.Equal("Sound: off", state.GetProperty("sound").GetString());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        // Comparing the whole dictionary also fails on a level or money key left behind with the
        // value zero.
        Assert.Equal(new Dictionary<string, int> { ["SOUND"] = 0 }, game.Save());
    }

    [WindowFact]
    public void TheChosenAntialiasingIsKeptInTheSettingsFileAndABrokenOneIsSetAsideWithoutTouchingTheProgress()
    {
        Directory.CreateDirectory(_folder.Data);
        var progress = """{ "ints": { "LEVELINDEX": 1, "MONEY": 30 }, "floats": {}, "strings": {} }""";
        File.WriteAllText(Path.Combine(_folder.Data, "progress.json"), progress);
        int chosen;
        // The block ends the first game before its files are read and before the second game opens
        // the same folder.
        using (var game = new GameDriver(_folder.Data))
        {
            game.WaitForChoice();
            game.Key("Escape");
            var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
            // The test does not assume which setting the game starts with; it remembers the label
            // and waits for a different one after the click.
            var before = paused.GetProperty("antialiasingSwitch").GetString();
            game.Click(paused.GetProperty("buttons").GetProperty("antialiasingSwitch"));
            var after = game.WaitFor(s => s.GetProperty("antialiasingSwitch").GetString() != before, "the anti-aliasing chosen");
            // Turns the label into the number expected in the settings file: "Anti-aliasing: 4x"
            // gives 4, and a label other than the 2x and 4x ones counts as 0.
            chosen = after.GetProperty("antialiasingSwitch").GetString() switch
            {
                "Anti-aliasing: 2x" => 2,
                "Anti-aliasing: 4x" => 4,
                _ => 0,
            };
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        Assert.Contains($"\"MSAA\": {chosen}", File.ReadAllText(Path.Combine(_folder.Data, "settings.json")), StringComparison.Ordinal);
        Assert.DoesNotContain("MSAA", File.ReadAllText(Path.Combine(_folder.Data, "progress.json")), StringComparison.Ordinal);
        // The first run moved the old save's level onto its name once; from here on the progress is left alone.
        var kept = File.ReadAllText(Path.Combine(_folder.Data, "progress.json"));

        // Only the settings are cut short; the progress stays readable, so the level shown next
        // must come from it.
        File.WriteAllText(Path.Combine(_folder.Data, "settings.json"), "{ \"ints\": ");
        using var again = new GameDriver(_folder.Data);
        var state = again.WaitForChoice();
        Assert.Equal("Level 2", state.GetProperty("levelLabel").GetString());
        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
        // Assert.Single returns the one matching line, which fails the test if the message is
        // missing or repeated and leaves its wording to be checked below.
        var notice = Assert.Single(again.Process.Output.Split('\n'), l => l.Contains("could not be read", StringComparison.Ordinal));
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(_folder.Data, "settings.unreadable-*.json")));

        // Told as the settings it held, never as the progress, which loaded untouched.
        Assert.StartsWith("Your window and sound settings could not be read (", notice, StringComparison.Ordinal);
        // The message must name the very file found in the folder. TrimEnd removes trailing white
        // space that splitting on the newline alone can leave.
        Assert.EndsWith($" was kept as {aside}); the defaults are used.", notice.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("progress", notice, StringComparison.Ordinal);
        // The stored index counts from zero, so 1 here agrees with the "Level 2" label above.
        Assert.Equal((1, 30), (again.Save()["LEVELINDEX"], again.Save()["MONEY"]));
        Assert.Equal(kept, File.ReadAllText(Path.Combine(_folder.Data, "progress.json")));
    }
}

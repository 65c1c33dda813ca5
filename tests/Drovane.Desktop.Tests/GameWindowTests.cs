/*
 * Plays the built game from start to exit and checks what it reports and what it leaves on disk.
 * Most tests start a GameDriver on a data folder inside their own temporary folder, wait for a
 * reported state, act with mouse or keys, then compare later states, the exit code and the save
 * file. Two tests need no window: they run the game through RunWithoutDisplay and judge its exit
 * code and printed text. Whatever a run must find at its start, such as a planted save, is written
 * before the game is launched.
 */
using System.Diagnostics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The game itself in the window, played with real X input; the state file tells where things are and what shows.</summary>
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder and no
    /// test meets another's save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-game-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// The constructor makes only the parent folder. Tests that plant a save create this one
    /// themselves; otherwise StateFile makes it if it is missing.
    /// </summary>
    private string DataDirectory => Path.Combine(_folder, "data");

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the game that was writing here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void WinningTheFirstLevelWithTheMouseAndClosingTheResultPaysTheRewardAndShowsLevelTwo()
    {
        using var game = new GameDriver(DataDirectory);
        var start = game.WaitForChoice();
        Assert.Equal("Level 1", start.GetProperty("levelLabel").GetString());
        Assert.Equal("0", start.GetProperty("moneyLabel").GetString());

        game.PlayUntilResult();
        // PlayUntilResult returns as soon as the result shows, perhaps while it still moves. The
        // button's position is taken from this later state, so the click lands where the button
        // came to rest.
        var result = game.WaitFor(s => !s.GetProperty("resultAnimating").GetBoolean(), "the result screen in place");
        Assert.Equal(0, result.GetProperty("levelIndex").GetInt32());
        game.Click(result.GetProperty("buttons").GetProperty("result"));

        var next = game.WaitFor(s => s.GetProperty("levelIndex").GetInt32() == 1, "the next level");
        var reward = FirstReward();
        // The whole dictionary is compared, so an extra stored integer fails as well as a wrong
        // one. The save is read only after the state reports level index 1.
        Assert.Equal(new Dictionary<string, int> { ["MONEY"] = reward, ["LEVELINDEX"] = 1 }, game.Save());
        // The index turning 1 does not prove that the label has followed, so the label gets its
        // own wait and the checks below use that newer state.
        next = game.WaitFor(s => s.GetProperty("levelLabel").GetString() == "Level 2", "the label Level 2");
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), next.GetProperty("moneyLabel").GetString());
        Assert.False(next.GetProperty("resultShown").GetBoolean());
        // Stop sends SIGTERM. An exit code of 0 shows that the game handled it, as .NET reports a
        // process ended by that signal as 128 + 15 = 143.
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void ClosingTheGameWhileAWonLevelsResultShowsKeepsTheWinForTheNextRun()
    {
        // The block disposes the first game before the second starts, because both use the same
        // data folder, with one save and one state file.
        using (var game = new GameDriver(DataDirectory))
        {
            game.WaitForChoice();
            game.PlayUntilResult();
            // The result was never clicked away, so the running game still reports the won level,
            // while the save read after the exit must already name the next one.
            Assert.Equal(0, game.State.GetProperty("levelIndex").GetInt32());
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
            Assert.Equal(new Dictionary<string, int> { ["MONEY"] = FirstReward(), ["LEVELINDEX"] = 1 }, game.Save());
        }

        using var again = new GameDriver(DataDirectory);
        var state = again.WaitForChoice();
        Assert.Equal("Level 2", state.GetProperty("levelLabel").GetString());
        Assert.Equal(1, state.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void WithASoundDeviceTheGamePlaysThroughAMoveAndClosesWithoutError()
    {
        // ALSA's null device is a sound card that hears nothing: the game's real audio path runs.
        var home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var previousHome = Environment.GetEnvironmentVariable("HOME");
        // The child gets a copy of this process's environment when it starts, so HOME needs to
        // differ only while the driver is constructed. The change is process-wide, so the finally
        // block restores it even when the start fails, or later tests would inherit it.
        Environment.SetEnvironmentVariable("HOME", home);
        GameDriver game;
        try
        {
            game = new GameDriver(DataDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", previousHome);
        }

        using (game)
        {
            game.PlayMove(game.WaitForChoice());
            game.WaitFor(s => s.GetProperty("turn").GetString() != "PlayerMove", "the move resolved");
            Assert.False(game.State.GetProperty("crashed").GetBoolean());
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
            // Checked after Stop, whose wait also drains the redirected output, so a message
            // printed late is still seen.
            Assert.DoesNotContain("No sound device", game.Process.Output, StringComparison.Ordinal);
        }
    }

    [WindowFact]
    public void EscapeOpensThePauseWhoseSwitchesAreStoredAndWhoseQuitEndsTheGame()
    {
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        game.Click(paused.GetProperty("buttons").GetProperty("resume"));
        game.WaitFor(s => !s.GetProperty("paused").GetBoolean(), "the game resumed");

        game.Key("Escape");
        paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen again");
        game.Click(paused.GetProperty("buttons").GetProperty("music"));
        game.WaitFor(s => s.GetProperty("music").GetString() == "Music: off", "the music switched off");
        game.Key("F3");
        game.WaitFor(s => s.GetProperty("frameTimeShown").GetBoolean(), "the frame-time read-out");
        // Reuses the positions read before the music switch and F3, which relies on the quit
        // button keeping its place through both.
        game.Click(paused.GetProperty("buttons").GetProperty("quit"));

        // WaitForExit sends no signal, so only the click on quit can end the game here; Stop would
        // hide a button that does nothing.
        Assert.Equal(0, game.Process.WaitForExit(GameDriver.Patience));
        Assert.Equal(0, game.Save()["MUSIC"]);
    }

    [WindowFact]
    public void AnUnreadableSaveIsSetAsideWithOneMessageAndTheGameStartsFromTheFirstLevel()
    {
        Directory.CreateDirectory(DataDirectory);
        // The JSON breaks off inside the object. Level index 3 is legible in the text, so starting
        // at 0 shows that nothing was salvaged from it.
        File.WriteAllText(Path.Combine(DataDirectory, "progress.json"), "{ \"ints\": { \"LEVELINDEX\": 3, ");

        using var game = new GameDriver(DataDirectory);
        var state = game.WaitForChoice();
        Assert.Equal(0, state.GetProperty("levelIndex").GetInt32());
        Assert.Contains("could not be read", state.GetProperty("notice").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));

        var lines = game.Process.Output.Split('\n').Where(l => l.Contains("could not be read", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // Exactly one file must match, and the check below finds the old text in it: the broken
        // save is kept, not overwritten.
        var aside = Assert.Single(Directory.GetFiles(DataDirectory, "progress.unreadable-*.json"));
        Assert.Contains("LEVELINDEX", File.ReadAllText(aside), StringComparison.Ordinal);
    }

    [WindowFact]
    public void ResetProgressForgetsTheLevelAndTheMoneyButKeepsTheSoundSwitches()
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(
            Path.Combine(DataDirectory, "progress.json"),
            """{ "ints": { "LEVELINDEX": 2, "MONEY": 40, "SOUND": 0 }, "floats": {}, "strings": {} }""");

        using var game = new GameDriver(DataDirectory, "--reset-progress");
        var state = game.WaitForChoice();
        Assert.Equal("Level 1", state.GetProperty("levelLabel").GetString());
        Assert.Equal("0", state.GetProperty("moneyLabel").GetString());
        Assert.Equal("Sound: off", state.GetProperty("sound").GetString());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        // The exact comparison shows that the level and money entries are gone from the save, not
        // stored as 0.
        Assert.Equal(new Dictionary<string, int> { ["SOUND"] = 0 }, game.Save());
    }

    [WindowFact]
    public void BrokenContentIsListedFileByFileAndTheGameExitsBeforeOpeningAWindow()
    {
        var content = Path.Combine(_folder, "content");
        // Works on a copy, so the repository's content stays whole and the two files overwritten
        // below are the only ones that differ.
        CopyFolder(Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"), content);
        File.WriteAllText(Path.Combine(content, "catalog.json"), """{ "levels": ["01-first-steps", "no-such-level"] }""");
        File.WriteAllText(Path.Combine(content, "rewards.json"), """{ "rewards": "many" }""");

        // No display at all: a game that tried to open its window would fail differently.
        var (code, output) = RunWithoutDisplay("--content-dir", content, "--data-dir", DataDirectory);

        // Both broken files must be named in the output, so a check that stopped at the first
        // fault would fail this test.
        Assert.Equal(3, code);
        Assert.Contains("The game's content has", output, StringComparison.Ordinal);
        Assert.Contains("catalog.json", output, StringComparison.Ordinal);
        Assert.Contains("no-such-level", output, StringComparison.Ordinal);
        Assert.Contains("rewards.json", output, StringComparison.Ordinal);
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

    /// <summary>
    /// Takes the first entry of the repository's reward list, so the expected money follows the
    /// content when it is changed.
    /// </summary>
    private static int FirstReward()
    {
        var rewards = Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content", "rewards.json");
        using var document = JsonDocument.Parse(File.ReadAllText(rewards));
        return document.RootElement.GetProperty("rewards")[0].GetInt32();
    }

    /// <summary>
    /// Returns standard output followed by standard error, not interleaved in the order printed.
    /// DISPLAY is removed only from the child's copy of the environment.
    /// </summary>
    private static (int Code, string Output) RunWithoutDisplay(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(WindowTestEnvironment.GameAssembly);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        // Standard error is read in the background while standard output is read to its end;
        // reading one after the other could block both processes once the unread pipe filled up.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game exits by itself");
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// Keeps the relative layout: sub/a.json under the source lands in sub/a.json under the target.
    /// Empty folders are not copied, and a file already at the target makes File.Copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

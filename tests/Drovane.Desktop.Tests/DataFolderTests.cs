/*
 * Checks what the game does to its data folder while it runs, by starting real copies and then
 * changing the folder under them. Turning the music off or on from the pause screen is the usual
 * way to provoke a save, and the reported notice tells whether it worked. Exit codes carry the
 * outcome: 5 when another copy holds the folder, 4 when the run ends with a change unsaved, 6 when
 * there is no display. DataDirectory and SavePath both hang under one temporary folder, which is
 * removed after each test.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The data folder while the game runs: one copy of the game per folder, and saves that fail without stopping play.</summary>
[Trait("Category", "Slow")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// The data folder is one level below the temporary one, so a test can delete and remake it, or
    /// keep other files beside it.
    /// </summary>
    private string DataDirectory => Path.Combine(_folder, "data");

    private string SavePath => Path.Combine(DataDirectory, "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void ASecondCopyOnTheSameFolderSaysSoAndTouchesNothingAndAKilledCopyLeavesNoLock()
    {
        using (var first = new GameDriver(DataDirectory))
        {
            first.WaitForChoice();
            first.Key("Escape");
            var paused = first.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
            first.Click(paused.GetProperty("buttons").GetProperty("music"));
            // Switching the music off makes the game write a save, which gives the second copy
            // something it could damage.
            first.WaitFor(s => s.GetProperty("music").GetString() == "Music: off", "the music switched off");
            var save = File.ReadAllBytes(SavePath);
            var written = File.GetLastWriteTimeUtc(SavePath);
            // Names that begin with state.json are left out, because the running copy keeps
            // writing its state there and the two lists could differ for that reason alone.
            var entries = Directory.GetFileSystemEntries(DataDirectory).Select(Path.GetFileName).Where(n => !n!.StartsWith("state.json", StringComparison.Ordinal)).Order().ToArray();

            // The second copy gets a working display of its own, so that its refusal cannot be put
            // down to a missing one.
            using var display = new XvfbDisplay();
            // With --reset-progress the second copy would wipe the save if it acted on the option
            // before it looked for the lock.
            var (code, output) = GameRun.Run(display.Name, "--data-dir", DataDirectory, "--reset-progress");

            Assert.Equal(5, code);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains($"already running with the data folder {DataDirectory}", line, StringComparison.Ordinal);
            Assert.Equal(save, File.ReadAllBytes(SavePath));
            // The time of writing catches a save rewritten with the same bytes, which the
            // comparison above would let through.
            Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
            Assert.Equal(entries, Directory.GetFileSystemEntries(DataDirectory).Select(Path.GetFileName).Where(n => !n!.StartsWith("state.json", StringComparison.Ordinal)).Order().ToArray());
            var frame = first.State.GetProperty("frame").GetInt64();
            // More than ten further frames after the second copy has ended show that the first is
            // still drawing.
            first.WaitFor(s => s.GetProperty("frame").GetInt64() > frame + 10, "the first copy still running");

            // Disposing kills the first copy outright: the system drops its lock with the process.
        }

        // The killed copy's last state would otherwise pass for the new copy's.
        File.Delete(Path.Combine(DataDirectory, "state.json"));
        using var again = new GameDriver(DataDirectory);
        var state = again.WaitForChoice();
        // The setting comes back from the save, so the change made before the kill had reached the
        // disk.
        Assert.Equal("Music: off", state.GetProperty("music").GetString());
        Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void ASaveThatFailsDuringPlaySaysItWasNotSavedKeepsPlayingAndSavesAtTheNextChange()
    {
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();
        var temporary = SavePath + ".tmp";

        // Every write of the save goes through this file: pointing it at /dev/full makes the disk full for the save alone.
        File.CreateSymbolicLink(temporary, "/dev/full");
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        var music = paused.GetProperty("buttons").GetProperty("music");
        game.Click(music);
        // Both conditions are waited for together: the setting changes in the game even though
        // storing it failed.
        var failed = game.WaitFor(s => s.GetProperty("music").GetString() == "Music: off" && Notice(s).Contains("NOT saved", StringComparison.Ordinal), "the save failure told");
        Assert.False(failed.GetProperty("crashed").GetBoolean());
        // Either there is no save yet, or the one there has no MUSIC entry; both mean that the
        // failed write left it alone.
        Assert.False(File.Exists(SavePath) && File.ReadAllText(SavePath).Contains("MUSIC", StringComparison.Ordinal), "The failed change reached the save.");

        // This removes the link and not the device behind it, so the next write can create an
        // ordinary file.
        File.Delete(temporary);
        game.Click(music);
        game.WaitFor(s => s.GetProperty("music").GetString() == "Music: on" && Notice(s).Contains("saved again", StringComparison.Ordinal), "the save working again");
        Assert.Equal(1, game.Save()["MUSIC"]);

        // Creating a link fails if the name is taken, so this also relies on the good save having
        // left no temporary file behind.
        File.CreateSymbolicLink(temporary, "/dev/full");
        game.Click(music);
        game.WaitFor(s => s.GetProperty("music").GetString() == "Music: off" && Notice(s).Contains("NOT saved", StringComparison.Ordinal), "the second save failure told");

        Assert.Equal(4, game.Process.Stop(GameDriver.Patience));
        // The last line that is not blank is what a player sees in the terminal, so the warning
        // has to stand there.
        Assert.Contains("was NOT saved", game.Process.Output.Split('\n').Last(l => l.Trim().Length > 0), StringComparison.Ordinal);
        Assert.DoesNotContain("is saved.", game.Process.Output, StringComparison.Ordinal);
        // The value is still 1 from the save that worked, although the game itself ended with the
        // music off.
        Assert.Equal(1, game.Save()["MUSIC"]);
    }

    [WindowFact]
    public void ADeletedLockFileStillKeepsASecondCopyOut()
    {
        using var first = new GameDriver(DataDirectory);
        first.WaitForChoice();

        // A temporary-file cleaner or a tidy user removes the lock file from under the running game.
        File.Delete(Path.Combine(DataDirectory, "running.lock"));
        using var display = new XvfbDisplay();
        var (code, output) = GameRun.Run(display.Name, "--data-dir", DataDirectory);

        // With the old file gone, a new one could be created and locked under its name, so code 5
        // shows that the running copy is noticed by more than that file.
        Assert.Equal(5, code);
        Assert.Contains($"already running with the data folder {DataDirectory}", output, StringComparison.Ordinal);
        var frame = first.State.GetProperty("frame").GetInt64();
        first.WaitFor(s => s.GetProperty("frame").GetInt64() > frame + 10, "the first copy still running");
        Assert.Equal(0, first.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void AGameWhoseDataFolderWasReplacedWritesNothingThereAndSaysWhy()
    {
        // The state file is kept outside the data folder, so it survives the delete below and does
        // not show up in the final listing.
        using var game = GameDriver.WithStateFile(DataDirectory, Path.Combine(_folder, "state.json"));
        game.WaitForChoice();

        // The folder removed and made again, as a second copy started meanwhile makes it, with that copy's save.
        Directory.Delete(DataDirectory, recursive: true);
        Directory.CreateDirectory(DataDirectory);
        // The amount is easy to recognise, and the text is compared whole at the end, so any write
        // by the running game would show.
        const string othersSave = """{ "ints": { "MONEY": 777 } }""";
        File.WriteAllText(SavePath, othersSave);
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        game.Click(paused.GetProperty("buttons").GetProperty("music"));
        game.WaitFor(s => s.GetProperty("music").GetString() == "Music: off" && Notice(s).Contains("NOT saved", StringComparison.Ordinal), "the refused save told");

        Assert.Contains("was removed or replaced while the game ran", Notice(game.State), StringComparison.Ordinal);
        Assert.Equal(4, game.Process.Stop(GameDriver.Patience));
        Assert.Equal(othersSave, File.ReadAllText(SavePath));
        // The listing must hold the other copy's save alone: a temporary file or lock left by the
        // refused save would fail here.
        Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(DataDirectory).Select(Path.GetFileName));
    }

    /// <summary>
    /// A notice of JSON null becomes an empty text, so the waits can call Contains on it before
    /// there is anything to tell.
    /// </summary>
    private static string Notice(JsonElement state) => state.GetProperty("notice").GetString() ?? string.Empty;

    [Theory]
    [InlineData(false, "drovane-my-content")]
    [InlineData(true, "drovane")]
    public void OtherContentThanTheShippedKeepsItsSaveInADataFolderOfItsOwnBesideThePlayers(bool shipped, string folder)
    {
        // XDG_DATA_HOME points into the temporary folder, which keeps the run away from the real
        // player's data.
        var xdg = Path.Combine(_folder, "xdg");
        // The shipped content is the folder beside the game's assembly; naming it with
        // --content-dir must still lead to the player's usual data folder.
        var content = shipped
            ? Path.Combine(Path.GetDirectoryName(WindowTestEnvironment.GameAssembly)!, "content")
            : Path.Combine(_folder, "my-content");
        if (!shipped)
        {
            ShippedContent.CopyTo(content);
        }

        // With no display the game stops after opening its data folder, before any window.
        var (code, output) = GameRun.Run(null, new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg }, "--content-dir", content);

        Assert.True(code == 6, $"exit code {code}, not 6. Output:\n{output}");
        // The whole list is compared, so a second data folder made along the way would fail as
        // well.
        Assert.Equal([folder], Directory.GetDirectories(xdg).Select(Path.GetFileName));
        var told = output.Split('\n').Where(l => l.Contains("a save of its own", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the count has to be checked first: no such line
        // for shipped content, one for other content.
        Assert.Equal(shipped ? 0 : 1, told.Count);
        Assert.All(told, line => Assert.Contains(Path.Combine(xdg, folder), line, StringComparison.Ordinal));
    }
}

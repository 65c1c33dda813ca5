/*
 * Disturbs or ends the running game from outside with xdotool, xkill and signals, then checks its
 * exit code, its output and the files it leaves. The test cases work in a temporary folder of
 * their own, since xUnit builds a new instance of the class for each case. A test waits for a
 * reported state or a file before it acts, so that the disturbance meets the game at a known
 * point. Two tests start GameProcess themselves instead of using GameDriver: one needs a window
 * manager on the display first, the other must act before the game is ready. The endings tested
 * give 0, except the lost display connection, which gives 1 and a crash log.
 */
using System.Diagnostics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>What happens to the window from outside the game: minimised, destroyed, unmapped and mapped back.</summary>
[Trait("Category", "Slow")]
public sealed class WindowLifeTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases that run at the same time, or after an aborted run, out of each
    /// other's saves, locks and crash logs.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-life-" + Guid.NewGuid().ToString("N"));

    public WindowLifeTests()
    {
        // Only the outer folder is made here; the data folder inside it is not, so a test meets
        // the game as on a first run.
        Directory.CreateDirectory(_folder);
    }

    private string DataDirectory => Path.Combine(_folder, "data");

    /// <summary>
    /// The using locals of a test are disposed before this runs, so the folder goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowManagerFact]
    public void ATerminationSignalEndsAMinimisedGameWithinASecond()
    {
        // The order matters: the window manager needs the display, and the game's window needs the
        // manager to be minimised. The using locals are disposed in reverse, so the display
        // outlasts both.
        using var display = new XvfbDisplay();
        using var windowManager = WindowManagerFactAttribute.Start(display.Name);
        var statePath = Path.Combine(DataDirectory, "state.json");
        using var game = new GameProcess(display, "--data-dir", DataDirectory, "--state-file", statePath, "--skip-title");
        var window = game.WaitForWindow(GameDriver.Title, GameDriver.Patience);
        using var states = new StateFile(statePath, game);

        // The window manager gives the window the focus once it has taken it in; only then can it minimise it.
        states.WaitFor(s => s.GetProperty("move").GetString() == "Choose" && s.GetProperty("focused").GetBoolean(), "a move to choose, focused");
        game.Xdo("windowminimize", "--sync", window);
        // Shows that the minimising took effect; otherwise the time below could be that of a
        // visible game.
        Assert.False(IsViewable(game), "the window is minimised");

        var clock = Stopwatch.StartNew();
        // The patience passed here only bounds the wait. The limit of one second is asserted on
        // the clock, so a slow end is reported with its time.
        var code = game.Stop(GameDriver.Patience);
        clock.Stop();

        Assert.Equal(0, code);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"The minimised game took {clock.Elapsed.TotalSeconds:0.00} s to end after SIGTERM.");
    }

    [WindowFact]
    public void AWindowDestroyedFromOutsideEndsTheGameAsAClose()
    {
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        // Changes a setting that can be looked up in the save once the game has ended.
        game.Click(paused.GetProperty("buttons").GetProperty("sound"));
        game.WaitFor(s => s.GetProperty("sound").GetString() == "Sound: off", "the sound switched off");

        // xdotool's windowclose destroys the window outright; it does not send the polite request
        // that a close button does.
        game.Process.Xdo("windowclose", game.Window);

        // Waits without sending a signal, so the game has to notice the loss of its window and end
        // by itself.
        Assert.Equal(0, game.Process.WaitForExit(GameDriver.Patience));
        Assert.DoesNotContain("X Error", game.Process.Output, StringComparison.Ordinal);
        Assert.Contains("destroyed from outside", game.Process.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(DataDirectory, "crash.log")), "A close from outside wrote a crash log.");
        // 0 is the sound switched off above, so the save was still written with the last change in
        // it.
        Assert.Equal(0, game.Save()["SOUND"]);
    }

    [WindowFact]
    public void AWindowMappedBackWithoutFocusStillTakesADrop()
    {
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();

        // With no window manager nobody gives the focus back to a window mapped again.
        game.Process.Xdo("windowunmap", game.Window);
        game.Process.Xdo("windowmap", game.Window);
        var state = game.WaitFor(s => !s.GetProperty("focused").GetBoolean() && s.GetProperty("move").GetString() == "Choose", "the window back without focus");

        // Noted before the drag, so that the wait below cannot accept a state from before it: from
        // frame 100, the first one accepted is 121.
        var frame = state.GetProperty("frame").GetInt64();
        // Entries of the hand whose type is not a string are passed over. Bombs sort as 0 and
        // everything else as 1, so a bomb of one block comes before another figure of four; among
        // equals the one with more blocks wins.
        var icon = state.GetProperty("icons").EnumerateArray()
            .Where(i => i.GetProperty("type").ValueKind == JsonValueKind.String)
            .OrderBy(i => i.GetProperty("type").GetString() == "Bombs" ? 0 : 1)
            .ThenByDescending(i => i.GetProperty("blocks").GetInt32())
            .First();
        var squad = state.GetProperty("squads").EnumerateArray().OrderByDescending(s => s.GetProperty("row").GetInt32()).First();
        game.Drag(icon, squad);

        // Only "Move" is waited out, not "Choose". A drop that was not taken therefore gets
        // through the wait and fails at the assertion on "Choose" below, which says more than a
        // timeout.
        var after = game.WaitFor(s => s.GetProperty("frame").GetInt64() > frame + 20 && s.GetProperty("move").GetString() != "Move", "the release taken");
        // The focus is still missing after the drop, so the drop was taken without it.
        Assert.False(after.GetProperty("focused").GetBoolean());
        Assert.NotEqual("Choose", after.GetProperty("move").GetString());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void AHangUpEndsTheGameSettledAsATerminationDoes()
    {
        var settings = Path.Combine(DataDirectory, "settings.json");
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();
        Assert.False(File.Exists(settings), "A first run has no window settings before it ends.");

        // The terminal the game was started from is closed.
        game.Process.Signal("HUP");

        // The exit is awaited first, because the settings file is read next and is only expected
        // once the game has ended.
        Assert.Equal(0, game.Process.WaitForExit(GameDriver.Patience));
        using var kept = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.True(kept.RootElement.GetProperty("ints").TryGetProperty("WINDOW_WIDTH", out _), "The window's size was not kept.");
        Assert.False(File.Exists(Path.Combine(DataDirectory, "crash.log")), "A hang-up wrote a crash log.");
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalDuringStartUpEndsTheGameWithZero(string signal)
    {
        using var display = new XvfbDisplay();
        var lockFile = Path.Combine(DataDirectory, "running.lock");
        using var game = new GameProcess(display, "--data-dir", DataDirectory, "--skip-title");

        // The lock is the game's first step: once it stands, the game is starting and takes its signals.
        var clock = Stopwatch.StartNew();
        // An early exit also leaves the loop, instead of keeping it turning until the patience
        // runs out.
        while (!File.Exists(lockFile) && !game.HasExited)
        {
            Assert.True(clock.Elapsed < GameDriver.Patience, "The game took no lock.");
            Thread.Yield();
        }

        // Sent without waiting for a window or a state, so that it lands while the game is still
        // starting.
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(GameDriver.Patience));
        Assert.False(File.Exists(Path.Combine(DataDirectory, "crash.log")), $"SIG{signal} at start-up wrote a crash log:\n{game.Output}");
    }

    [WindowFact]
    public void ALostDisplayConnectionSettlesWritesTheCrashLogAndExitsWithOne()
    {
        using var game = new GameDriver(DataDirectory);
        game.WaitForChoice();
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        game.Click(paused.GetProperty("buttons").GetProperty("sound"));
        game.WaitFor(s => s.GetProperty("sound").GetString() == "Sound: off", "the sound switched off");

        // xkill closes the game's connection to the X server, as a lost server does.
        var kill = Process.Start(new ProcessStartInfo("xkill", ["-id", game.Window])
        {
            Environment = { ["DISPLAY"] = game.Display },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Only xkill's own end is awaited here; the game's end is awaited separately below, with a
        // limit.
        kill.WaitForExit();

        Assert.Equal(1, game.Process.WaitForExit(GameDriver.Patience));
        var log = File.ReadAllText(Path.Combine(DataDirectory, "crash.log"));
        Assert.Contains("The connection to the display was lost", log, StringComparison.Ordinal);
        Assert.Contains("The connection to the display was lost", game.Process.Output, StringComparison.Ordinal);
        // The save outlives even this ending: the sound switched off before the loss is in it.
        Assert.Equal(0, game.Save()["SOUND"]);
    }

    /// <summary>
    /// The search lists the ids of visible windows by title, so any text left after trimming means
    /// the window is on screen. A minimised window is unmapped and is not listed.
    /// </summary>
    private static bool IsViewable(GameProcess game)
    {
        try
        {
            return game.Xdo("search", "--onlyvisible", "--name", GameDriver.Title).Trim().Length > 0;
        }
        catch (InvalidOperationException)
        {
            // xdotool's search fails when it finds nothing.
            return false;
        }
    }
}

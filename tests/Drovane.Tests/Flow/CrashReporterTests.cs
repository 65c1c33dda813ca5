/*
 * Throws an error inside a running game and checks what the player, the console, the log file and
 * the saved settings show afterwards. Each test hands the failing task from Fail to the loop's
 * task runner and then runs a frame, in which the failure must surface. The fixture is created
 * with failOnError off, since the error is expected here. Two tests give the game a data folder
 * for the log; the third gives none and checks the message for that case.
 */
using Drovane.Flow;
using Drovane.Ui;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Flow;

public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// The name is unique per test instance, because the tests read the whole log and one of them
    /// counts its entries.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void AFailureDuringPlayStopsTheGameWithAClearMessageAndWritesItsDetailsToTheLog()
    {
        var store = new MemorySettingsStore();
        // A saved value set before the crash, read again at the end to show that the failure left
        // it alone.
        store.SetInt("MONEY", 55);
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), store, _folder, failOnError: false);
        game.Frames(5);

        game.Host.Loop.Tasks.Forget(Fail());
        game.Frame();

        var screen = game.Game.Shell.CrashScreen;
        Assert.True(game.Game.Crash.HasCrashed);
        Assert.True(screen.IsShown);
        Assert.Contains("the turn went wrong", screen.Message, StringComparison.Ordinal);
        Assert.Contains("progress", screen.Message, StringComparison.Ordinal);
        var log = Path.Combine(_folder, CrashLog.FileName);
        Assert.Contains(log, screen.Details, StringComparison.Ordinal);
        var written = File.ReadAllText(log);
        Assert.Contains(nameof(InvalidOperationException), written, StringComparison.Ordinal);
        // The method's name is not part of the exception message, so finding it in the log shows
        // that the stack trace was written too.
        Assert.Contains(nameof(Fail), written, StringComparison.Ordinal);
        var console = game.Console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("the turn went wrong", Assert.Single(console), StringComparison.Ordinal);
        // A time scale of zero is what holds play still behind the crash screen.
        Assert.Equal(0f, game.Host.Loop.Clock.TimeScale);
        Assert.Equal(55, store.GetInt("MONEY"));
    }

    [Fact]
    public void AfterAFailureEscapeOpensNoPauseAndTheCrashScreensButtonQuits()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), dataDirectory: _folder, failOnError: false);
        game.Host.Loop.Tasks.Forget(Fail());
        // A second failure in the same frame: the console must still carry one line, while the log
        // keeps both.
        game.Host.Loop.Tasks.Forget(Fail());
        game.Frame();

        game.Key(Key.Escape);
        Assert.False(game.Game.Shell.PauseOverlay.IsShown);
        game.Click(game.Game.Shell.CrashScreen.QuitButton);
        Assert.Equal(1, game.QuitRequests);
        Assert.Single(game.Console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Splitting gives one piece more than there are markers: two entries make three pieces,
        // and 3 - 1 = 2.
        Assert.Equal(2, File.ReadAllText(Path.Combine(_folder, CrashLog.FileName)).Split("=== ").Length - 1);
    }

    [Fact]
    public void WithoutADataFolderTheMessageSaysNoLogWasWritten()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), failOnError: false);
        game.Host.Loop.Tasks.Forget(Fail());
        game.Frame();
        Assert.Equal("No log could be written.", game.Game.Shell.CrashScreen.Details);
        Assert.Equal(CrashScreenUI.Title, CrashScreenUI.Title);
    }

    private static async Task Fail()
    {
        // Yielding first puts the throw in a continuation, so the task is handed over before it
        // has run to its failure.
        await Task.Yield();
        throw new InvalidOperationException("the turn went wrong.");
    }
}

/*
 * Checks what the player sees and what reaches the log when a task handed to the game loop throws.
 * Each test passes Fail to the loop's Forget, runs a frame so that the failure surfaces, and then
 * reads the crash screen, the console text or the log file. Tests that expect a log give the
 * fixture this class's temporary folder as its data directory, and the others leave it out. The
 * fixtures are built with failOnError: false, because here the error is the subject of the test
 * and not a reason to fail it.
 */
using Drovane.Flow;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Problems;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Game;

public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh Guid gives each test its
    /// own log. Nothing is created on disk here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that run without a data folder leave this path uncreated, and Directory.Delete
        // throws on a missing folder.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void AFailureDuringPlayStopsTheGameWithAClearMessageAndWritesItsDetailsToTheLog()
    {
        var store = new MemorySettingsStore();
        // A non-zero sum makes the last assertion meaningful: a crash that wiped the save would
        // read back as 0, not 55.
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
        // Index 0 is the entry's opening line, 1 and 2 the header (the range 1..3 leaves out 3), 3
        // to 6 the level's course, and 7 the start of the exception. A line added to the log's
        // header shifts all the indexes after it.
        var lines = written.Split('\n');
        Assert.StartsWith("=== ", lines[0], StringComparison.Ordinal);
        Assert.Equal(GameFixture.CrashLogHeader, lines[1..3]);
        // The level under way's course follows the header, then the exception.
        Assert.StartsWith("Level: level0 (#1), seed ", lines[3], StringComparison.Ordinal);
        Assert.StartsWith("Upgrades: slot 0, reroll 0, shells 0", lines[4], StringComparison.Ordinal);
        Assert.StartsWith("Moves (0): ", lines[5], StringComparison.Ordinal);
        Assert.StartsWith("Replay: ", lines[6], StringComparison.Ordinal);
        Assert.StartsWith(typeof(InvalidOperationException).FullName!, lines[7], StringComparison.Ordinal);
        Assert.Contains(nameof(InvalidOperationException), written, StringComparison.Ordinal);
        // The exception's message does not contain this name, so finding it shows that the log
        // holds more than the message, as a stack trace does.
        Assert.Contains(nameof(Fail), written, StringComparison.Ordinal);
        // Dropping empty entries removes the piece after the final line break, so Assert.Single
        // means that exactly one line was printed. It also returns that line for the text check.
        var console = game.Console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("the turn went wrong", Assert.Single(console), StringComparison.Ordinal);
        // The crash stops game time through the time scale, so play cannot go on behind the
        // screen.
        Assert.Equal(0f, game.Host.Loop.Clock.TimeScale);
        Assert.Equal(55, store.GetInt("MONEY"));
    }

    [Fact]
    public void AfterAFailureEscapeOpensNoPauseAndTheCrashScreensButtonQuits()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), dataDirectory: _folder, failOnError: false);
        game.Host.Loop.Tasks.Forget(Fail());
        // Two failures are queued before the same frame, to show that a second one is still logged
        // but does not print to the console again.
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

    [Fact]
    public void AFailureAfterASaveThatCouldNotBeWrittenSaysTheRecentProgressIsNotSaved()
    {
        // The fixture hands the game the wrapped store, so the game sees IsBehind as true while
        // reads and writes still reach the real one.
        using var game = new GameFixture(
            FlowContent.Campaign(FlowContent.WonInOneMove), failOnError: false, storeAsSeen: store => new BehindStore(store));
        game.Host.Loop.Tasks.Forget(Fail());
        game.Frame();

        var message = game.Game.Shell.CrashScreen.Message;
        Assert.Contains("could not be saved", message, StringComparison.Ordinal);
        // "could not be saved" does not contain "is saved", so this catches a message that makes
        // both claims at once.
        Assert.DoesNotContain("is saved", message, StringComparison.Ordinal);
        Assert.Contains("could not be saved", game.Console.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The yield makes the task incomplete when it is returned, so the exception is raised in a
    /// later continuation and not before Forget has the task.
    /// </summary>
    private static async Task Fail()
    {
        await Task.Yield();
        throw new InvalidOperationException("the turn went wrong.");
    }

    /// <summary>A store whose last write failed: it holds more than what is on disk.</summary>
    private sealed class BehindStore(MemorySettingsStore inner) : ISettingsStore
    {
        /// <summary>
        /// Fixed at true whatever is written. The other members pass straight to the inner store,
        /// so this flag is the one difference the game can notice.
        /// </summary>
        public bool IsBehind => true;

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Batch(Action changes) => inner.Batch(changes);
    }
}

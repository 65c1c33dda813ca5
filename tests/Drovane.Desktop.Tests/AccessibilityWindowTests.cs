/*
 * Starts the game several times on one data folder to tell apart what a click on the pause screen
 * keeps and what a command-line option changes for a single run. Each run is driven through a
 * GameDriver, which reports the game's state as JSON, and has to stop with exit code 0 before
 * settings.json is read or the next run starts. The first run of each test expects the defaults:
 * motion not reduced and a text scale of 1.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The accessibility settings in a real window: chosen with a real click on the pause screen, kept in settings.json
/// for the next run, and overridden by the command line for one run only.
/// </summary>
[Trait("Category", "Slow")]
public sealed class AccessibilityWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("accessibility");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheMotionSwitchIsKeptForTheNextRunAndTheOptionChoosesForOneRunOnly()
    {
        var data = _folder.Data;
        using (var game = new GameDriver(data))
        {
            game.WaitForChoice();
            game.Key("Escape");
            var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
            Assert.False(paused.GetProperty("reducedMotion").GetBoolean());
            // The button's entry comes from the paused state just captured, so the pause screen
            // has to be up before the click.
            game.Click(paused.GetProperty("buttons").GetProperty("motion"));
            game.WaitFor(s => s.GetProperty("reducedMotion").GetBoolean() && s.GetProperty("motion").GetString() == "Motion: reduced", "reduced motion");
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        Assert.Equal(1, KeptReducedMotion(data));

        // Here the option contradicts the kept value: 1 is on disk, off is asked for, and the run
        // must report false.
        using (var forOneRun = new GameDriver(data, "--reduced-motion", "off", "--colour-safe", "on", "--msaa", "2"))
        {
            var state = forOneRun.WaitForChoice();
            Assert.Equal(2, state.GetProperty("antialiasing").GetInt32());
            Assert.False(state.GetProperty("reducedMotion").GetBoolean());
            Assert.True(state.GetProperty("colourSafe").GetBoolean());
            Assert.Equal(0, forOneRun.Process.Stop(GameDriver.Patience));
        }

        Assert.Equal(1, KeptReducedMotion(data));
        // Only the option switched colour-safe on, so its key must appear nowhere in the file.
        Assert.DoesNotContain("COLOURSAFE", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);

        using (var again = new GameDriver(data))
        {
            Assert.True(again.WaitForChoice().GetProperty("reducedMotion").GetBoolean());
            Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
        }
    }

    [WindowFact]
    public void TheTextSizeSwitchGrowsTheScreensAtOnceAndKeepsTheSize()
    {
        var data = _folder.Data;
        using (var game = new GameDriver(data))
        {
            game.WaitForChoice();
            game.Key("Escape");
            var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
            Assert.Equal(1.0, paused.GetProperty("layout").GetProperty("uiScale").GetDouble(), 3);
            game.Click(paused.GetProperty("buttons").GetProperty("uiScaleSwitch"));
            game.WaitFor(s => s.GetProperty("uiScaleSwitch").GetString() == "Text size: 125 %", "the text size stepped");
            game.WaitFor(s => Math.Abs(s.GetProperty("layout").GetProperty("uiScale").GetDouble() - 1.25) < 0.001, "the screens laid out at 125 %");
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // The size is kept as a whole percentage: a scale of 1.25 is stored as 125.
        Assert.Equal(125, file.RootElement.GetProperty("ints").GetProperty("UISCALE").GetInt32());
    }

    /// <summary>
    /// Parses the file anew at each call, so it sees what the last run left. A missing key makes
    /// GetProperty throw, which fails the test just as a wrong value does.
    /// </summary>
    private static int KeptReducedMotion(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return file.RootElement.GetProperty("ints").GetProperty("REDUCEDMOTION").GetInt32();
    }
}

/*
 * Drives the game through three starts on one data folder, reading its state file after real key
 * presses and clicks. The first run changes both drawing settings on the pause screen, the second
 * shows what a plain restart picks up, and the third passes options that differ from the kept
 * values. Each run must exit with code 0 before the next begins, and settings.json is read only
 * between or after runs. The order matters, since each later step relies on the value chosen in
 * the first run.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The drawing settings in a real window: the render scale applied at the click, the anti-aliasing kept for the next
/// start with a note until then, both kept in settings.json, and the command line's choice for one run only.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DrawingSettingsWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("drawing");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheRenderScaleAppliesAtOnceTheAntialiasingAtTheNextStartAndTheOptionsChooseForOneRun()
    {
        var data = _folder.Data;
        int chosen;
        using (var game = new GameDriver(data))
        {
            game.WaitForChoice();
            game.Key("Escape");
            var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
            var running = paused.GetProperty("antialiasing").GetInt32();
            Assert.Equal(JsonValueKind.Null, paused.GetProperty("antialiasingNote").ValueKind);
            // Picks a level that differs from the running one, 4 when 2 is running and otherwise
            // 2, because choosing the running level again could not show that the change waits for
            // a restart.
            chosen = running == 2 ? 4 : 2;

            game.Click(paused.GetProperty("buttons").GetProperty("renderScaleSwitch"));
            game.WaitFor(s => s.GetProperty("renderScaleSwitch").GetString() == "Render scale: 75 %", "the render scale stepped");
            game.WaitFor(s => Math.Abs(s.GetProperty("window").GetProperty("renderScale").GetDouble() - 0.75) < 0.001, "the scene drawn at 75 %");

            var clicks = running == 2 ? 2 : running == 4 ? 2 : 1;
            for (var i = 0; i < clicks; i++)
            {
                // The label is read before each click and must change before the next, so two
                // quick clicks cannot be taken for one step.
                var before = game.State.GetProperty("antialiasingSwitch").GetString();
                game.Click(game.State.GetProperty("buttons").GetProperty("antialiasingSwitch"));
                game.WaitFor(s => s.GetProperty("antialiasingSwitch").GetString() != before, "the anti-aliasing stepped");
            }

            var waiting = game.WaitFor(s => s.GetProperty("antialiasingSwitch").GetString() == $"Anti-aliasing: {chosen}x", "the anti-aliasing chosen");
            Assert.Equal("Anti-aliasing changes at the next start", waiting.GetProperty("antialiasingNote").GetString());
            Assert.Equal(running, waiting.GetProperty("antialiasing").GetInt32());
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        Assert.Equal((chosen, 75), Kept(data));

        using (var next = new GameDriver(data))
        {
            var state = next.WaitForChoice();
            Assert.Equal(chosen, state.GetProperty("antialiasing").GetInt32());
            Assert.Equal(0.75, state.GetProperty("window").GetProperty("renderScale").GetDouble(), 3);
            Assert.Equal(JsonValueKind.Null, state.GetProperty("antialiasingNote").ValueKind);
            Assert.Equal(0, next.Process.Stop(GameDriver.Patience));
        }

        // Neither option matches what is kept (2 or 4, and 75), so values read from settings.json
        // could not pass here.
        using (var forOneRun = new GameDriver(data, "--msaa", "0", "--render-scale", "100"))
        {
            var state = forOneRun.WaitForChoice();
            Assert.Equal(0, state.GetProperty("antialiasing").GetInt32());
            Assert.Equal(1.0, state.GetProperty("window").GetProperty("renderScale").GetDouble(), 3);
            Assert.Equal("Anti-aliasing: off", state.GetProperty("antialiasingSwitch").GetString());
            Assert.Equal(0, forOneRun.Process.Stop(GameDriver.Patience));
        }

        // Reading the file again shows that the third run did not write its options over the kept
        // choice.
        Assert.Equal((chosen, 75), Kept(data));
    }

    /// <summary>
    /// Returns the render scale as a whole percentage, 75 where the state file reports 0.75. A
    /// missing file or key throws and fails the test.
    /// </summary>
    private static (int Msaa, int RenderScale) Kept(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var ints = file.RootElement.GetProperty("ints");
        return (ints.GetProperty("MSAA").GetInt32(), ints.GetProperty("RENDERSCALE").GetInt32());
    }
}

using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The game in its window on a virtual screen of a chosen size (the shared driver's screen is 1280 x 1024, too
/// small for the wide and the tall shapes), with the same waits, input and screenshots as the driver.
/// </summary>
internal sealed class LayoutWindow : IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _dataDirectory;

    public LayoutWindow(string dataDirectory, int screenWidth, int screenHeight, params string[] arguments)
    {
        _dataDirectory = dataDirectory;
        var statePath = Path.Combine(dataDirectory, "state.json");
        Directory.CreateDirectory(dataDirectory);
        if (File.Exists(statePath))
        {
            File.Delete(statePath);
        }

        _display = new XvfbDisplay(screenWidth, screenHeight);
        Process = new GameProcess(_display, ["--data-dir", dataDirectory, "--state-file", statePath, "--skip-title", .. arguments]);
        States = new StateFile(statePath, Process);
        Window = Process.WaitForWindow(GameDriver.Title, GameDriver.Patience);
        Input = new WindowInput(Process, Window, States);
    }

    public GameProcess Process { get; }

    public StateFile States { get; }

    public string Window { get; }

    public WindowInput Input { get; }

    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what) => States.WaitFor(condition, what);

    /// <summary>Waits until a move is offered with every icon of the bar grown in, the cards over the bar put away.</summary>
    public JsonElement WaitForChoice() => GameDriver.WaitForChoice(States, Input);

    /// <summary>Presses F12 and returns the picture of the next frame the game saved.</summary>
    public PngImage Screenshot(string name)
    {
        var folder = Path.Combine(_dataDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var taken = Directory.GetFiles(folder, "screenshot*.png").ToHashSet();
        Input.Key("F12");
        string? shot = null;
        WaitFor(_ => (shot = Directory.GetFiles(folder, "screenshot*.png").FirstOrDefault(f => !taken.Contains(f))) is not null, $"the screenshot '{name}'");
        States.WaitFrames(1);
        var kept = Path.Combine(folder, name + ".png");
        File.Move(shot!, kept, overwrite: true);
        return PngImage.Load(kept);
    }

    public int Stop() => Process.Stop(GameDriver.Patience);

    public void Dispose()
    {
        States.Dispose();
        Process.Dispose();
        _display.Dispose();
    }
}

/*
 * Runs the sample scene as a separate process on its own Xvfb display and checks the files it
 * leaves: a screenshot, a probe of named screen points, and a log. The base class owns the
 * temporary folder for those files and the waiting helpers. Picture tests give a frame count, wait
 * for the process to exit and then read the files. Input tests call Start first, send X input,
 * wait for the log line it causes, and stop the game before checking the whole log.
 */
using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The engine's sample scene in the window: what the backend draws and how it reads real input.</summary>
public abstract class SampleSceneWindowTestBase : IDisposable
{
    protected const string Title = "Drovane sample scene";
    protected static readonly TimeSpan Patience = StateFile.Patience;

    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test its own folder and no
    /// log or screenshot is left over from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until Start sets it; WaitForLog relies on it, so a test must call Start first. Picture
    /// tests leave it null, which Dispose allows for.
    /// </summary>
    private StateFile? _state;

    protected SampleSceneWindowTestBase()
    {
        Directory.CreateDirectory(_folder);
    }

    protected string ScreenshotPath => Path.Combine(_folder, "sample.png");

    protected string ProbePath => Path.Combine(_folder, "probe.json");

    protected string InputLogPath => Path.Combine(_folder, "input.log");

    protected string StatePath => Path.Combine(_folder, "state.json");

    public void Dispose()
    {
        // Let go before the folder is deleted, because the state file lies in it.
        _state?.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Counts matching pixels in a square around the centre, given as x then y. The far edges are
    /// excluded: radius 30 spans 60 by 60 pixels. The square is clipped to the image, so a centre
    /// at x = 10 leaves columns 0 to 39.
    /// </summary>
    private protected static int CountNear(PngImage image, float[] centre, int radius, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)centre[1] - radius); y < Math.Min(image.Height, (int)centre[1] + radius); y++)
        {
            for (var x = Math.Max(0, (int)centre[0] - radius); x < Math.Min(image.Width, (int)centre[0] + radius); x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Waits for the window and the sample's first frames, and returns input that waits for frames between its steps.</summary>
    private protected WindowInput Start(GameProcess game)
    {
        var window = game.WaitForWindow(Title, Patience);
        // Must be set before WaitForLog, which waits through it. The icon line shows that the
        // scene has begun logging; two more frames then pass before any input is sent.
        _state = new StateFile(StatePath, game);
        WaitForLog("icon ");
        _state.WaitFrames(2);
        return new WindowInput(game, window, _state);
    }

    /// <summary>
    /// Maps each name to its numbers, x before y. The game must have been started with the probe
    /// option and have written the file by now.
    /// </summary>
    protected Dictionary<string, float[]> ReadProbe() =>
        JsonSerializer.Deserialize<Dictionary<string, float[]>>(File.ReadAllText(ProbePath))!;

    /// <summary>
    /// Waits until the sample's input log has a line starting with <paramref name="prefix"/>: the log is read again
    /// after each frame the sample reports, since it logs during its frames.
    /// </summary>
    protected void WaitForLog(string prefix) => _state!.WaitFor(
        _ => File.Exists(InputLogPath) && ReadShared(InputLogPath).Any(line => line.StartsWith(prefix, StringComparison.Ordinal)),
        $"the log line '{prefix}'");

    private static string[] ReadShared(string path)
    {
        // Sharing for writing lets the log be read while the sample still has it open. The last
        // line may be half written, which is enough for a prefix; the tests read full lines after
        // the game has ended.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

/// <summary>What the sample scene draws: lit primitives, labels, the canvas and a rendered icon, at the size asked for.</summary>
[Trait("Category", "Slow")]
public sealed class SampleScenePictureWindowTests : SampleSceneWindowTestBase
{
    [WindowFact]
    public void TheScreenshotShowsLitPrimitivesAndTheWorldLabelWhereTheyBelong()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--frames", "20", "--screenshot", ScreenshotPath, "--probe", ProbePath);
        // The exit is awaited before the screenshot and the probe are read, so neither is read
        // half written.
        Assert.Equal(0, game.WaitForExit(Patience));

        var image = PngImage.Load(ScreenshotPath);
        var probe = ReadProbe();
        Assert.Equal((540, 960), (image.Width, image.Height));

        var front = image[(int)probe["target"][0], (int)probe["target"][1]];
        var top = image[(int)probe["targetTop"][0], (int)probe["targetTop"][1]];
        Assert.True(front.R > 2 * front.G && front.R > 2 * front.B, $"the box's front is red, not {front}");
        Assert.True(top.R > 2 * top.G && top.R > 2 * top.B, $"the box's top is red, not {top}");
        // Compares the red channel alone, as both faces are red: 200 against 170 passes, 200
        // against 180 does not.
        Assert.True(Math.Abs(top.R - front.R) > 25, $"faces turned differently to the light are shaded differently ({top} and {front})");

        var sky = image[(int)probe["sky"][0], (int)probe["sky"][1]];
        Assert.True(sky.B > sky.R && sky.B > 150, $"the sky shows the clear colour, not {sky}");

        Assert.True(
            CountNear(image, probe["label"], 30, p => p.R > 230 && p.G > 230 && p.B > 230) > 20,
            "the label's white glyphs stand at its projected point");
        Assert.True(
            CountNear(image, probe["label"], 30, p => p.R < 40 && p.G < 40 && p.B < 40) > 10,
            "the label has its dark outline");

        Assert.True(
            CountNear(image, probe["title"], 60, p => p.R > 200 && p.G > 170 && p.B < 90) > 200,
            "the canvas title's yellow text stands in its banner");
        Assert.True(
            CountNear(image, probe["icon"], 40, p => p.R > 150 && p.G is > 60 and < 160 && p.B < 60) > 200,
            "the rendered icon is shown by the canvas");
    }


    [WindowFact]
    public void TheWindowTakesTheSizeAskedFor()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--width", "360", "--height", "640", "--frames", "5", "--screenshot", ScreenshotPath);
        Assert.Equal(0, game.WaitForExit(Patience));

        var image = PngImage.Load(ScreenshotPath);
        Assert.Equal((360, 640), (image.Width, image.Height));
    }


    [WindowFact]
    public void TheIconTextureHasExactlyTheRequestedSize()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--frames", "5", "--input-log", InputLogPath);
        Assert.Equal(0, game.WaitForExit(Patience));

        // Compares whole lines, so a size such as 128x960 would not pass.
        Assert.Contains("icon 128x96", File.ReadAllLines(InputLogPath));
    }
}

/// <summary>Real X input in the sample scene: rays through the pointer and the touch phases of a drag.</summary>
[Trait("Category", "Slow")]
public sealed class SampleSceneInputWindowTests : SampleSceneWindowTestBase
{
    [WindowFact]
    public void ARayThroughTheTargetsProjectedCentreHitsItOnItsLayerOnly()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--input-log", InputLogPath, "--probe", ProbePath, "--state-file", StatePath);
        var input = Start(game);
        var centre = ReadProbe()["targetCentre"];

        input.Click(new Vector2(centre[0], centre[1]));
        // Stopping straight after the click could end the game before the frame that casts and
        // logs the ray.
        WaitForLog("ray ");
        game.Stop(Patience);

        Assert.Contains("ray target-layer Target other-layers nothing", File.ReadAllLines(InputLogPath));
    }


    [WindowFact]
    public void ARealMouseDragReportsStartedThenMovedThenEndedInBottomLeftCoordinates()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--input-log", InputLogPath, "--state-file", StatePath);
        var input = Start(game);

        input.MoveTo(new Vector2(100, 200));
        input.Press();
        // The input waits for frames between its steps, so the sample can see these as separate
        // moves rather than one jump.
        foreach (var (x, y) in new[] { (110, 215), (125, 230), (140, 250), (150, 260) })
        {
            input.MoveTo(new Vector2(x, y));
        }

        input.Release();
        WaitForLog("TouchEnded");
        Assert.Equal(0, game.Stop(Patience));

        var events = File.ReadAllLines(InputLogPath).Where(line => line.StartsWith("Touch", StringComparison.Ordinal)).ToList();
        // The log counts y from the bottom of the 960-pixel-high window: a press at y = 200 is
        // logged as 960 - 200 = 760, and the release at y = 260 as 700.
        Assert.Equal("TouchStarted 100 760 0 0", events[0]);
        Assert.Equal("TouchEnded 150 700 0 0", events[^1]);
        var middle = events[1..^1];
        // This check also proves that there are lines between start and end; the two below would
        // pass on an empty list.
        Assert.Contains(middle, line => line.StartsWith("Touched Moved", StringComparison.Ordinal));
        Assert.All(middle, line => Assert.StartsWith("Touched ", line));
        // A line marked Moved must not end in two zeros, while other Touched lines may.
        Assert.DoesNotContain(middle, line => line.StartsWith("Touched Moved", StringComparison.Ordinal) && line.EndsWith(" 0 0", StringComparison.Ordinal));
    }
}

using System.Globalization;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

public sealed class SampleSceneWindowTests : IDisposable
{
    private const string Title = "Drovane sample scene";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-window-" + Guid.NewGuid().ToString("N"));

    public SampleSceneWindowTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string ScreenshotPath => Path.Combine(_folder, "sample.png");

    private string ProbePath => Path.Combine(_folder, "probe.json");

    private string InputLogPath => Path.Combine(_folder, "input.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void TheScreenshotShowsLitPrimitivesAndTheWorldLabelWhereTheyBelong()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--frames", "20", "--screenshot", ScreenshotPath, "--probe", ProbePath);
        Assert.Equal(0, game.WaitForExit(Patience));

        var image = PngImage.Load(ScreenshotPath);
        var probe = ReadProbe();
        Assert.Equal((540, 960), (image.Width, image.Height));

        var front = image[(int)probe["target"][0], (int)probe["target"][1]];
        var top = image[(int)probe["targetTop"][0], (int)probe["targetTop"][1]];
        Assert.True(front.R > 2 * front.G && front.R > 2 * front.B, $"the box's front is red, not {front}");
        Assert.True(top.R > 2 * top.G && top.R > 2 * top.B, $"the box's top is red, not {top}");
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
    public void ARayThroughTheTargetsProjectedCentreHitsItOnItsLayerOnly()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--input-log", InputLogPath, "--probe", ProbePath);
        var window = game.WaitForWindow(Title, Patience);
        WaitForLog("icon ");
        var centre = ReadProbe()["targetCentre"];

        game.Xdo("mousemove", "--window", window, ((int)centre[0]).ToString(CultureInfo.InvariantCulture), ((int)centre[1]).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        game.Xdo("mousedown", "1");
        Thread.Sleep(150);
        game.Xdo("mouseup", "1");
        WaitForLog("ray ");
        game.Stop(Patience);

        Assert.Contains("ray target-layer Target other-layers nothing", File.ReadAllLines(InputLogPath));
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

        Assert.Contains("icon 128x96", File.ReadAllLines(InputLogPath));
    }

    [WindowFact]
    public void ARealMouseDragReportsStartedThenMovedThenEndedInBottomLeftCoordinates()
    {
        using var display = new XvfbDisplay();
        using var game = new GameProcess(display, "--sample-scene", "--input-log", InputLogPath);
        var window = game.WaitForWindow(Title, Patience);
        WaitForLog("icon ");

        game.Xdo("mousemove", "--window", window, "100", "200");
        Thread.Sleep(150);
        game.Xdo("mousedown", "1");
        Thread.Sleep(150);
        foreach (var (x, y) in new[] { (110, 215), (125, 230), (140, 250), (150, 260) })
        {
            game.Xdo("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(60);
        }

        Thread.Sleep(150);
        game.Xdo("mouseup", "1");
        WaitForLog("TouchEnded");
        Assert.Equal(0, game.Stop(Patience));

        var events = File.ReadAllLines(InputLogPath).Where(line => line.StartsWith("Touch", StringComparison.Ordinal)).ToList();
        Assert.Equal("TouchStarted 100 760 0 0", events[0]);
        Assert.Equal("TouchEnded 150 700 0 0", events[^1]);
        var middle = events[1..^1];
        Assert.Contains(middle, line => line.StartsWith("Touched Moved", StringComparison.Ordinal));
        Assert.All(middle, line => Assert.StartsWith("Touched ", line));
        Assert.DoesNotContain(middle, line => line.StartsWith("Touched Moved", StringComparison.Ordinal) && line.EndsWith(" 0 0", StringComparison.Ordinal));
    }

    private static int CountNear(PngImage image, float[] centre, int radius, Func<(byte R, byte G, byte B, byte A), bool> match)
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

    private Dictionary<string, float[]> ReadProbe() =>
        JsonSerializer.Deserialize<Dictionary<string, float[]>>(File.ReadAllText(ProbePath))!;

    private void WaitForLog(string prefix)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(InputLogPath) && ReadShared(InputLogPath).Any(line => line.StartsWith(prefix, StringComparison.Ordinal)))
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"The game never logged '{prefix}'.");
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

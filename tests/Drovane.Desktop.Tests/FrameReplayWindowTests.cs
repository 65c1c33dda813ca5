using System.Text.RegularExpressions;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The frame benchmark's bare loop against the game: one frame of the first level with a figure held over a squad,
/// recorded in the window, replayed there and from the file it was saved to, and drawn again with every shape sent
/// through the batch instead of the board's scenery from its uploaded mesh.
/// </summary>
[Trait("Category", "Slow")]
public sealed partial class FrameReplayWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("replay");
    private readonly ITestOutputHelper _output;

    public FrameReplayWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    /// <summary>At the default size, and in a larger window with the scene drawn offscreen at a lower resolution.</summary>
    [WindowTheory]
    [InlineData("540x960", "100")]
    [InlineData("1280x1000", "85")]
    public void TheBareLoopSendsTheGameFramesVerticesAndDrawCallsAndDrawsItsPicture(string size, string renderScale)
    {
        using var display = new XvfbDisplay();
        using var bench = new GameProcess(
            WindowTestEnvironment.BenchAssembly, display, new Dictionary<string, string>(), "check", _folder.Path, "--size", size, "--render-scale", renderScale);
        var exitCode = bench.WaitForExit(GameDriver.Patience * 4);
        _output.WriteLine(bench.Output);
        Assert.Equal(0, exitCode);

        // Both passes of the scene are in the recorded frame: the held figure is drawn over the UI.
        var game = GameFrame().Match(bench.Output);
        Assert.True(game.Success, bench.Output);
        var vertices = int.Parse(game.Groups["vertices"].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(vertices, 1000, int.MaxValue);
        Assert.InRange(int.Parse(game.Groups["overUi"].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 100);

        // The board's scenery comes from its uploaded mesh, and the picture is the one drawn the old way: every shape
        // and triangle sent each frame, text glyph by glyph.
        Assert.InRange(int.Parse(game.Groups["uploaded"].Value, System.Globalization.CultureInfo.InvariantCulture), 1, vertices);
        var batched = OldWay().Match(bench.Output);
        Assert.True(batched.Success, bench.Output);
        var pixels = size.Split('x').Select(int.Parse).Aggregate(1, (product, side) => product * side);
        Assert.InRange(int.Parse(batched.Groups["differing"].Value, System.Globalization.CultureInfo.InvariantCulture), 0, pixels / 1000);

        // The triangles left out on the CPU are only those the GPU culls: fewer sent, the same picture to the pixel.
        var culled = Culled().Match(bench.Output);
        Assert.True(culled.Success, bench.Output);
        Assert.True(int.Parse(culled.Groups["cpu"].Value, System.Globalization.CultureInfo.InvariantCulture) < int.Parse(culled.Groups["gpu"].Value, System.Globalization.CultureInfo.InvariantCulture), bench.Output);
        Assert.Equal("0", culled.Groups["differing"].Value);

        var replays = Replay().Matches(bench.Output);
        Assert.Equal(2, replays.Count);
        foreach (Match replay in replays)
        {
            Assert.Equal(game.Groups["vertices"].Value, replay.Groups["vertices"].Value);
            Assert.Equal(game.Groups["draws"].Value, replay.Groups["draws"].Value);
            Assert.Equal("0", replay.Groups["differing"].Value);
        }

        // The pictures compared are the game's: the board's grass fills a good part of the window.
        var picture = PngImage.Load(_folder.Combine("game.png"));
        var green = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b, _) = picture[x, y];
                green += g > r + 20 && g > b + 20 ? 1 : 0;
            }
        }

        Assert.InRange(green / (double)(picture.Width * picture.Height), 0.2, 1.0);
    }

    [GeneratedRegex(@"game frame: (?<vertices>\d+) vertices \((?<uploaded>\d+) from the static scenery's mesh\), (?<draws>\d+) draw calls, \d+ flushes \((?<overUi>\d+) of the scene over the UI\)")]
    private static partial Regex GameFrame();

    [GeneratedRegex(@"the old way \([^)]+\): \d+ vertices, (?<differing>\d+) of \d+ pixels differ")]
    private static partial Regex OldWay();

    [GeneratedRegex(@"culled on the CPU and by the GPU: (?<cpu>\d+) and (?<gpu>\d+) vertices, (?<differing>\d+) of \d+ pixels differ")]
    private static partial Regex Culled();

    [GeneratedRegex(@"replay [a-z ]+: (?<vertices>\d+) vertices, (?<draws>\d+) draw calls, (?<differing>\d+) of \d+ pixels differ")]
    private static partial Regex Replay();
}

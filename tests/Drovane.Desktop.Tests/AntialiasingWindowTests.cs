using System.Text.Json.Nodes;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>Anti-aliasing of the picture in a real window, told from its screenshots.</summary>
[Trait("Category", "Slow")]
public sealed class AntialiasingWindowTests : IDisposable
{
    private const int Width = 360;
    private const int Height = 640;
    private const int ResizedWidth = 420;
    private const int ResizedHeight = 760;

    private readonly TestFolder _folder = new("msaa");
    private readonly ITestOutputHelper _output;

    public AntialiasingWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TwoSamplesDrawTheSameBoardWithBlendedEdgesAlsoAfterAResizeAndAreKeptInTheSettingsFileFromTheSettingsChoice()
    {
        var (hard, hardResized) = Shoot("hard", "--msaa", "0");
        var (smooth, smoothResized) = Shoot("smooth", "--msaa", "2");

        Assert.Equal((Width, Height), (smooth.Width, smooth.Height));
        Assert.Equal((ResizedWidth, ResizedHeight), (smoothResized.Width, smoothResized.Height));

        // The same game: the board's grass fills most of its band in both, and nearly every pixel agrees, also
        // once the window has grown (a target left at the old size would leave a strip of the window undrawn).
        foreach (var (one, other) in new[] { (hard, smooth), (hardResized, smoothResized) })
        {
            Assert.InRange(GreenShare(one), 0.5, 1.0);
            Assert.InRange(GreenShare(other), 0.5, 1.0);
            Assert.InRange(Pictures.AlikeShare(one, other), 0.9, 1.0);
        }

        // Multisampling puts shades between the two sides of an edge that a single sample cuts hard.
        var hardBlends = BlendedEdgePixels(hard);
        var smoothBlends = BlendedEdgePixels(smooth);
        var resizedBlends = (BlendedEdgePixels(hardResized), BlendedEdgePixels(smoothResized));
        _output.WriteLine($"blended edge pixels: {hardBlends} without multisampling, {smoothBlends} with 2 samples; "
            + $"resized {resizedBlends.Item1} and {resizedBlends.Item2}; alike {Pictures.AlikeShare(hard, smooth):P1}, resized {Pictures.AlikeShare(hardResized, smoothResized):P1}");
        Assert.True(smoothBlends >= 200 && smoothBlends > 3 * hardBlends, $"blended edge pixels: {hardBlends} without multisampling, {smoothBlends} with 2 samples");
        Assert.True(resizedBlends.Item2 >= 200 && resizedBlends.Item2 > 3 * resizedBlends.Item1, $"blended edge pixels after the resize: {resizedBlends}");

        // The option chooses for its run only; the settings' choice is what is kept.
        var path = Path.Combine(_folder.Combine("smooth"), "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.False(settings["ints"]!.AsObject().ContainsKey("MSAA"));
        settings["ints"]!["MSAA"] = 2;
        File.WriteAllText(path, settings.ToJsonString());

        // Started again without the option, the kept 2 samples draw the edges blended again.
        var (kept, _) = Shoot("smooth");
        Assert.True(BlendedEdgePixels(kept) > 3 * hardBlends, $"blended edge pixels with the kept setting: {BlendedEdgePixels(kept)}");
    }

    /// <summary>A screenshot of the first move at the first size, and one after the window has grown.</summary>
    private (PngImage First, PngImage Resized) Shoot(string name, params string[] msaa)
    {
        using var game = new GameDriver(_folder.Combine(name), ["--width", $"{Width}", "--height", $"{Height}", .. msaa]);
        game.WaitForChoice();
        game.PutAwayCards();
        var first = game.Screenshot(name);
        game.Process.Xdo("windowsize", game.Window, $"{ResizedWidth}", $"{ResizedHeight}");
        game.WaitFor(s => s.GetProperty("width").GetSingle() == ResizedWidth && s.GetProperty("height").GetSingle() == ResizedHeight, "the grown window");
        game.States.WaitFrames(2);
        var resized = game.Screenshot(name + "-resized");
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        Assert.DoesNotContain("not available", game.Process.Output, StringComparison.Ordinal);
        return (first, resized);
    }

    /// <summary>The band of the picture the board fills, between the labels at the top and the bar at the bottom.</summary>
    private static IEnumerable<(int X, int Y)> Board(PngImage image)
    {
        for (var y = image.Height * 3 / 10; y < image.Height * 7 / 10; y++)
        {
            for (var x = image.Width / 5; x < image.Width * 4 / 5; x++)
            {
                yield return (x, y);
            }
        }
    }

    private static double GreenShare(PngImage image) =>
        Board(image).Average(p => image[p.X, p.Y] is var c && c.G > c.R + 20 && c.G > c.B + 20 ? 1.0 : 0.0);

    /// <summary>
    /// Board pixels whose colour lies well inside the step between their two neighbours across a strong edge,
    /// side to side or up and down: an edge drawn with one sample has none but where shading already grades.
    /// </summary>
    private static int BlendedEdgePixels(PngImage image)
    {
        var count = 0;
        foreach (var (x, y) in Board(image))
        {
            var pixel = image[x, y];
            if (IsBlend(image[x - 1, y], pixel, image[x + 1, y]) || IsBlend(image[x, y - 1], pixel, image[x, y + 1]))
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsBlend((byte R, byte G, byte B, byte A) before, (byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B, byte A) after)
    {
        var step = Pictures.Distance(before, after);
        if (step < 60)
        {
            return false;
        }

        // Strictly inside the step: a quarter of it away from either side.
        return Pictures.Distance(before, pixel) >= step / 4 && Pictures.Distance(pixel, after) >= step / 4
            && Between(before.R, pixel.R, after.R) && Between(before.G, pixel.G, after.G) && Between(before.B, pixel.B, after.B);
    }

    private static bool Between(byte a, byte value, byte b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);

}

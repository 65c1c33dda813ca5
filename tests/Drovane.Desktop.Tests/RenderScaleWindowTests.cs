using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>The 3D scene drawn at a lower resolution than a large window's, and scaled up.</summary>
[Trait("Category", "Slow")]
public sealed class RenderScaleWindowTests : IDisposable
{
    // A large window, within the test display.
    private const int Width = 1280;
    private const int Height = 1000;

    private readonly TestFolder _folder = new("scale");
    private readonly ITestOutputHelper _output;

    public RenderScaleWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheSceneDrawnSmallerAndScaledUpShowsTheSameBoardAsAtTheWindowsResolution()
    {
        var (full, sharp) = Shoot("full");
        var (chosen, scaled) = Shoot("scaled", "--render-scale", "85");
        var (half, halved) = Shoot("half", "--render-scale", "50");

        // The window's own resolution by default; the option's share otherwise.
        Assert.Equal(1f, full);
        Assert.Equal(0.85f, chosen, 3);
        Assert.Equal(0.5f, half);

        var alike = Pictures.AlikeShare(sharp, scaled);
        var halfAlike = Pictures.AlikeShare(sharp, halved);
        _output.WriteLine($"alike with the full resolution: {alike:P1} at 85 %, {halfAlike:P1} at 50 %");
        Assert.InRange(alike, 0.9, 1.0);
        Assert.InRange(halfAlike, 0.85, 1.0);
    }

    /// <summary>The render scale the game reports and a screenshot of its first move with the cards put away.</summary>
    private (float Scale, PngImage Picture) Shoot(string name, params string[] scale)
    {
        using var game = new GameDriver(_folder.Combine(name), ["--width", $"{Width}", "--height", $"{Height}", .. scale]);
        game.WaitForChoice();
        game.PutAwayCards();
        var picture = game.Screenshot(name);
        var reported = game.State.GetProperty("window").GetProperty("renderScale").GetSingle();
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        return (reported, picture);
    }
}

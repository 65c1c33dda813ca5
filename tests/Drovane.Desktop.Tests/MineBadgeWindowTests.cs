using System.Text.Json;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A laid mine's badge stays under the result screen: the test's own first level is won with a Mines figure whose
/// far block lays a mine each move low on the board, where the result screen writes its stars. While the player
/// chooses, the badge's red plate shows; under the result screen, none of it does.
/// </summary>
[Trait("Category", "Slow")]
public sealed class MineBadgeWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("mine-badge");
    private readonly ITestOutputHelper _output;

    public MineBadgeWindowTests(ITestOutputHelper output)
    {
        _output = output;
        OneSquadContent.Write(
            Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"),
            _folder.Combine("content"),
            """{ "type": "Mines", "blocks": [ { "coords": [0, 0], "power": 3 }, { "coords": [0, 5], "power": 3 } ] }""");
    }

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ALaidMinesBadgeShowsWhileThePlayerChoosesAndNotOverTheResultScreensStars()
    {
        using var game = new GameDriver(_folder.Data, "--content-dir", _folder.Combine("content"), "--width", "540", "--height", "960");
        game.Process.Xdo("windowfocus", game.Window);
        game.PlayMove(game.WaitForChoice());
        var playing = game.WaitForChoice();
        Assert.True(playing.GetProperty("boardLabelsShown").GetBoolean());
        var laid = Assert.Single(playing.GetProperty("mines").EnumerateArray());
        var plate = RedShare(game.Screenshot("playing"), laid.GetProperty("badge"));
        _output.WriteLine($"the mine's badge while choosing: {plate:P0} of its rectangle red");
        Assert.True(plate > 0.4, $"the laid mine's badge shows its red plate while the player chooses ({plate:P0})");

        game.PlayUntilResult();
        var result = game.WaitFor(s => !s.GetProperty("resultAnimating").GetBoolean(), "the result screen in place");
        Assert.False(result.GetProperty("boardLabelsShown").GetBoolean());
        var picture = game.Screenshot("result");
        var mines = result.GetProperty("mines").EnumerateArray().ToList();
        Assert.NotEmpty(mines);
        foreach (var mine in mines)
        {
            var share = RedShare(picture, mine.GetProperty("badge"));
            _output.WriteLine($"the mine's badge under the result screen: {share:P0} of its rectangle red");
            Assert.True(share < 0.05, $"no red of the mine's badge shows through the result screen ({share:P0})");
        }

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    /// <summary>The share of the rectangle that is the badge's deep red (the result screen's gold stars are not).</summary>
    private static double RedShare(PngImage picture, JsonElement rect)
    {
        var (x, y) = (rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle());
        var (w, h) = (rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle());
        Assert.True(w > 0f && h > 0f, "the mine's badge has a rectangle");
        var red = 0;
        var total = 0;
        for (var py = (int)Math.Max(0f, y); py < Math.Min(picture.Height, y + h); py++)
        {
            for (var px = (int)Math.Max(0f, x); px < Math.Min(picture.Width, x + w); px++)
            {
                var (r, g, b, _) = picture[px, py];
                total++;
                red += r > 40 && r > 2 * g && r > 2 * b ? 1 : 0;
            }
        }

        return total == 0 ? 0.0 : (double)red / total;
    }
}

using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A 2 x 2 Bombs figure held with its near blocks over the one squad of the test's own first level, which marches a
/// row a turn: its far blocks stand over the squad's "1 → ✕", and the window shows that label's red over the
/// figure's blocks, not hidden under them.
/// </summary>
[Trait("Category", "Slow")]
public sealed class HeldFigurePreviewWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("held-preview");
    private readonly ITestOutputHelper _output;

    public HeldFigurePreviewWindowTests(ITestOutputHelper output)
    {
        _output = output;
        OneSquadContent.Write(
            Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"),
            _folder.Combine("content"),
            """
            { "type": "Bombs", "blocks": [
              { "coords": [0, 0], "power": 2 }, { "coords": [1, 0], "power": 2 },
              { "coords": [0, 1], "power": 2 }, { "coords": [1, 1], "power": 2 } ] }
            """);
        File.WriteAllText(_folder.Combine(Path.Combine("content", "squads", "riflemen.json")), """
            { "template": "rifle-squad", "power": 3, "moveSpeed": 1, "damage": 1, "attackDuration": 1.5 }
            """);
    }

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheHeldFiguresPreviewIsDrawnOverTheFigure()
    {
        using var game = new GameDriver(_folder.Data, "--content-dir", _folder.Combine("content"), "--width", "540", "--height", "960");
        var input = game.Input;
        game.Process.Xdo("windowfocus", game.Window);

        // A first drop on the squad, which then marches off the far row.
        game.PlayMove(game.WaitForChoice());
        var choice = game.WaitFor(
            s => GameDriver.IsChoosing(s) && s.GetProperty("squads").EnumerateArray().Any(q => q.GetProperty("row").GetInt32() >= 1),
            "the squad a row on");
        var squad = Point(choice.GetProperty("squads").EnumerateArray().Single());
        var icon = Point(choice.GetProperty("icons").EnumerateArray().Single());

        // The pointer goes a little further up the board until the figure's far blocks stand over the squad's fall.
        input.MoveTo(icon);
        input.Press();
        var at = icon;
        (Box Label, Box Figure, Box Both)? covered = null;
        for (var down = 0f; down <= 160f && covered is null; down += 20f)
        {
            var next = squad - new Vector2(0f, down);
            input.DragTo(at, next, steps: 3);
            at = next;
            var state = game.States.WaitFrames(3);
            if (state.GetProperty("preview").ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            var figure = Rect(state.GetProperty("layout").GetProperty("heldFigure"));
            foreach (var label in state.GetProperty("labels").EnumerateArray())
            {
                if (label.GetProperty("kind").GetString() == "preview" && Rect(label.GetProperty("rect")).Within(figure) is { } both)
                {
                    Assert.StartsWith("1 → ", label.GetProperty("text").GetString(), StringComparison.Ordinal);
                    Assert.True(label.GetProperty("overFigure").GetBoolean());
                    covered = (Rect(label.GetProperty("rect")), figure, both);
                }
            }
        }

        Assert.True(covered is not null, "The held figure never stood over its preview's label.");
        var (labelBox, figureBox, overlap) = covered.Value;
        var picture = game.Screenshot("held-over-preview");

        // The label's red text (a squad the drop kills) shows where the figure stands, on the blocks' paler warm faces.
        var blocks = Count(picture, figureBox, IsBlock);
        var red = Count(picture, overlap, IsKillRed);
        _output.WriteLine($"label {labelBox}, figure {figureBox}, both {overlap}: {blocks} block pixels, {red} red text pixels where both are");
        Assert.True(blocks > 400, $"the figure's blocks are on screen ({blocks} pixels)");
        Assert.True(red > 0.05 * overlap.W * overlap.H, $"the label's text shows over the figure ({red} red pixels in {overlap})");
        input.Release();
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static bool IsBlock((byte R, byte G, byte B, byte A) c) => c.R > c.G + 50 && c.R > c.B + 50;

    /// <summary>The red of a squad's strength that falls to nothing; the blocks' faces are paler.</summary>
    private static bool IsKillRed((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G < 80 && c.B < 80;

    private static int Count(PngImage picture, Box box, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var count = 0;
        for (var y = (int)Math.Max(0f, box.Y); y < Math.Min(picture.Height, box.Y + box.H); y++)
        {
            for (var x = (int)Math.Max(0f, box.X); x < Math.Min(picture.Width, box.X + box.W); x++)
            {
                count += test(picture[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    private static Vector2 Point(JsonElement point) =>
        new((float)point.GetProperty("x").GetDouble(), (float)point.GetProperty("y").GetDouble());

    private static Box Rect(JsonElement rect) =>
        new(rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(), rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle());

    /// <summary>A rectangle in window pixels, top-left origin.</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        /// <summary>The part of this box inside <paramref name="other"/> when it is half of it or more each way, else null.</summary>
        public Box? Within(Box other)
        {
            var x = Math.Max(X, other.X);
            var y = Math.Max(Y, other.Y);
            var w = Math.Min(X + W, other.X + other.W) - x;
            var h = Math.Min(Y + H, other.Y + other.H) - y;
            return w >= 0.5f * W && h >= 0.5f * H ? new Box(x, y, w, h) : null;
        }

        public override string ToString() => $"({X:0}, {Y:0}, {W:0} x {H:0})";
    }
}

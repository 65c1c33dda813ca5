using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A figure held over a squad in the real game, dragged with real X input: the state file reports what its drop
/// would do, and the window shows the squad's strength before and after over it. The first level is the test's own:
/// one squad of three magenta soldiers that do not march, and a hand of one single-block Bombs figure of power 2.
/// At both window shapes, the tall default and a wide one.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DropPreviewWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-preview-" + Guid.NewGuid().ToString("N"));

    public DropPreviewWindowTests()
    {
        Directory.CreateDirectory(DataFolder);
        OneSquadContent.Write(
            Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"),
            ContentFolder,
            """{ "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 2 } ] }""");
    }

    private string DataFolder => Path.Combine(_folder, "data");

    private string ContentFolder => Path.Combine(_folder, "content");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AFigureHeldOverASquadReportsAndShowsItsStrengthBeforeAndAfterAndARefusedDropSaysWhy(int width, int height)
    {
        using var game = new GameDriver(
            DataFolder, "--content-dir", ContentFolder, "--width", $"{width}", "--height", $"{height}");
        var input = game.Input;
        var choice = game.WaitForChoice();
        var squad = choice.GetProperty("squads").EnumerateArray().Single();
        Assert.Equal(3, squad.GetProperty("power").GetInt32());
        Assert.Equal(0, squad.GetProperty("toRow").GetInt32());
        Assert.False(squad.GetProperty("attacksNext").GetBoolean());
        Assert.Equal(JsonValueKind.Null, choice.GetProperty("preview").ValueKind);
        var icon = choice.GetProperty("icons").EnumerateArray().Single();
        var iconPoint = Point(icon);
        var squadPoint = Point(squad);
        game.Process.Xdo("windowfocus", game.Window);

        // Held over the bar, off the board: nothing to preview yet.
        input.MoveTo(iconPoint);
        input.Press();
        var aside = iconPoint + new Vector2(0f, -20f);
        input.DragTo(iconPoint, aside, steps: 2);
        game.WaitFor(s => s.GetProperty("move").GetString() == "Move", "the figure picked");
        var before = game.Screenshot("held-aside");

        input.DragTo(aside, squadPoint);
        var held = game.WaitFor(s => s.GetProperty("preview").ValueKind == JsonValueKind.Object, "the drop's preview");
        var preview = held.GetProperty("preview");
        var hit = preview.GetProperty("squads").EnumerateArray().Single();
        Assert.Equal((2, 0, 3, 1), (
            hit.GetProperty("column").GetInt32(), hit.GetProperty("row").GetInt32(),
            hit.GetProperty("before").GetInt32(), hit.GetProperty("after").GetInt32()));
        var cell = preview.GetProperty("cells").EnumerateArray().Single();
        Assert.Equal((2, 0, "hit"), (
            cell.GetProperty("column").GetInt32(), cell.GetProperty("row").GetInt32(), cell.GetProperty("outcome").GetString()));
        Assert.Equal(JsonValueKind.Null, cell.GetProperty("goesOffNext").ValueKind);
        var weakened = held.GetProperty("squads").EnumerateArray().Single();
        Assert.False(weakened.GetProperty("killedByPreview").GetBoolean());
        Assert.Equal(0, weakened.GetProperty("toRow").GetInt32());
        var shown = game.Screenshot("preview");

        // The "3 → 1" badge stands over the squad: white text that was not there while the figure was held aside.
        var scale = height / 960f;
        var badge = new Rectangle(squadPoint.X - (90 * scale), squadPoint.Y - (190 * scale), 180 * scale, 150 * scale);
        var whiteBefore = CountWhite(before, badge);
        var whiteShown = CountWhite(shown, badge);
        Assert.True(whiteShown > whiteBefore + 40, $"the badge's white text over the squad ({whiteBefore} white pixels before, {whiteShown} with the preview)");

        // Let go over the squad: the drop is taken and the preview goes.
        input.Release();
        var taken = game.WaitFor(s => s.GetProperty("move").GetString() != "Move", "the drop taken");
        Assert.Equal(JsonValueKind.Null, taken.GetProperty("preview").ValueKind);
        Assert.Equal(JsonValueKind.Null, taken.GetProperty("refusal").ValueKind);

        // The next move: the Bombs figure held over the empty middle of the board, then let go there.
        var next = game.WaitForChoice();
        Assert.Equal(1, next.GetProperty("squads").EnumerateArray().Single().GetProperty("power").GetInt32());
        iconPoint = Point(next.GetProperty("icons").EnumerateArray().Single());
        // Two thirds down the board, where no squad stands yet (the bar may be below the board or beside it).
        var board = next.GetProperty("layout").GetProperty("board");
        var empty = new Vector2(
            board.GetProperty("x").GetSingle() + (board.GetProperty("w").GetSingle() / 2f),
            board.GetProperty("y").GetSingle() + (board.GetProperty("h").GetSingle() * 0.68f));
        // Held over the squad first: the drop would kill it, so its intents go.
        var lastPoint = Point(next.GetProperty("squads").EnumerateArray().Single());
        input.MoveTo(iconPoint);
        input.Press();
        input.DragTo(iconPoint, lastPoint);
        var killing = game.WaitFor(s => s.GetProperty("preview").ValueKind == JsonValueKind.Object, "the killing drop's preview")
            .GetProperty("squads").EnumerateArray().Single();
        Assert.True(killing.GetProperty("killedByPreview").GetBoolean());
        Assert.Equal(JsonValueKind.Null, killing.GetProperty("toRow").ValueKind);

        input.DragTo(lastPoint, empty);
        var refusedState = game.WaitFor(
            s => s.GetProperty("preview").ValueKind == JsonValueKind.Object && !s.GetProperty("preview").GetProperty("allowed").GetBoolean(),
            "the refused figure's preview");
        var refused = refusedState.GetProperty("preview");
        Assert.False(refusedState.GetProperty("squads").EnumerateArray().Single().GetProperty("killedByPreview").GetBoolean());
        Assert.False(refused.GetProperty("allowed").GetBoolean());
        Assert.Empty(refused.GetProperty("squads").EnumerateArray());
        Assert.Equal("refused", refused.GetProperty("cells").EnumerateArray().Single().GetProperty("outcome").GetString());
        input.Release();
        var told = game.WaitFor(s => s.GetProperty("refusal").ValueKind == JsonValueKind.String, "the reason of the refused drop");
        Assert.Equal("Bombs need a squad under them", told.GetProperty("refusal").GetString());
        Assert.Equal("Choose", told.GetProperty("move").GetString());
        game.Screenshot("refused");
    }

    private readonly record struct Rectangle(float X, float Y, float Width, float Height);

    private static int CountWhite(PngImage image, Rectangle box)
    {
        var count = 0;
        for (var y = (int)Math.Max(0, box.Y); y < Math.Min(image.Height, box.Y + box.Height); y++)
        {
            for (var x = (int)Math.Max(0, box.X); x < Math.Min(image.Width, box.X + box.Width); x++)
            {
                var (r, g, b, _) = image[x, y];
                var max = Math.Max(r, Math.Max(g, b));
                var min = Math.Min(r, Math.Min(g, b));
                count += min > 225 && max - min < 20 ? 1 : 0;
            }
        }

        return count;
    }

    private static Vector2 Point(JsonElement point) =>
        new((float)point.GetProperty("x").GetDouble(), (float)point.GetProperty("y").GetDouble());
}

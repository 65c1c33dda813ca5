using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The game's layout in real windows of every shape, on a screen large enough for a 21:9 monitor: the state file's
/// rectangles keep the board and the mortar clear of the HUD and the bar, and the screenshot shows the board's
/// cells where the state file says the board is, and the bar where it says the bar is.
/// </summary>
[Trait("Category", "Slow")]
public sealed class LayoutWindowTests : IDisposable
{
    private const int ScreenWidth = 2560;
    private const int ScreenHeight = 1440;

    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder. The window is disposed
    /// at the end of the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly TestFolder _folder = new("layout");
    private readonly ITestOutputHelper _output;

    public LayoutWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(360, 640, false)]
    [InlineData(450, 1050, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2520, 1080, true)]
    public void TheScreenshotShowsTheBoardAndTheBarWhereTheLayoutSaysAndNeitherCoversTheOther(int width, int height, bool barBeside)
    {
        using var game = new LayoutWindow(_folder.Combine($"{width}x{height}"), ScreenWidth, ScreenHeight, "--width", $"{width}", "--height", $"{height}");
        var state = game.WaitForChoice();
        var layout = state.GetProperty("layout");
        var board = Rect(layout, "board");
        var mortar = Rect(layout, "mortar");
        var side = Rect(layout, "playerSide");
        var bar = Rect(layout, "bar");
        var hud = Rect(layout, "hud");
        _output.WriteLine($"{width}x{height}: board {board}, mortar {mortar}, sandbags and crew {side}, bar {bar}, hud {hud}");

        Assert.Equal(barBeside, layout.GetProperty("barBeside").GetBoolean());
        var window = new Box(0f, 0f, width, height);
        foreach (var (name, box) in new[] { ("board", board), ("mortar", mortar), ("player's side", side), ("bar", bar), ("hud", hud) })
        {
            Assert.True(box.Inside(window), $"the {name} {box} lies in the window");
        }

        foreach (var field in new[] { board, mortar, side })
        {
            Assert.False(field.Overlaps(bar), $"{field} is under the bar {bar}");
            Assert.False(field.Overlaps(hud), $"{field} is under the HUD {hud}");
        }

        var picture = game.Screenshot($"{width}x{height}");
        Assert.Equal((width, height), (picture.Width, picture.Height));

        // The cells are green; the bar's panel is a dark blue-grey with light icon tiles on it; neither is the other.
        Assert.InRange(Share(picture, board.Shrunk(0.2f), IsGrass), 0.6, 1.0);
        Assert.InRange(Share(picture, bar.Shrunk(0.05f), IsGrass), 0.0, 0.02);
        // The level's pill is the HUD's top-left corner: 250 x 84 canvas units, inside it here.
        var scale = layout.GetProperty("scale").GetSingle();
        var levelPill = new Box(hud.X + (25f * scale), hud.Y + (21f * scale), 200f * scale, 42f * scale);
        Assert.InRange(Share(picture, levelPill, IsGrass), 0.0, 0.02);
        Assert.InRange(Share(picture, mortar, IsMortarOrCrew), 0.08, 1.0);
        Assert.Equal(0, game.Stop());
    }

    [WindowFact]
    public void AFigureHeldOverTheBarIsDrawnOverItsPanel()
    {
        using var game = new LayoutWindow(_folder.Combine("held"), ScreenWidth, ScreenHeight, "--width", "1280", "--height", "720");
        var state = game.WaitForChoice();
        var bar = Rect(state.GetProperty("layout"), "bar");
        var icon = state.GetProperty("icons")[0];
        var from = new Vector2(icon.GetProperty("x").GetSingle(), icon.GetProperty("y").GetSingle());

        // A spot of bare panel at the foot of the bar's column, below the icons.
        var spot = new Vector2(bar.X + (bar.W / 2f), bar.Y + bar.H - (0.12f * bar.H));
        var around = new Box(spot.X - 30f, spot.Y - 30f, 60f, 60f);
        var before = game.Screenshot("before");
        var blocksBefore = Share(before, around, IsBlock);

        game.Input.MoveTo(from);
        game.Input.Press();
        game.Input.DragTo(from, spot);
        var holding = game.WaitFor(s => s.GetProperty("move").GetString() == "Move", "the figure held");

        // The state file says where the figure stands: over the bar, and its blocks show there over the panel.
        var figure = Rect(holding.GetProperty("layout"), "heldFigure");
        Assert.True(figure.Overlaps(bar), $"the held figure {figure} stands over the bar {bar}");
        var held = game.Screenshot("held");
        var blocksHeld = Share(held, figure.Clip(held.Width, held.Height), IsBlock);
        _output.WriteLine($"block pixels over the bar: {blocksBefore:P1} around the spot before, {blocksHeld:P1} where the held figure stands");

        Assert.InRange(blocksBefore, 0.0, 0.01);
        Assert.InRange(blocksHeld, 0.03, 1.0);
        game.Input.Release();
        Assert.Equal(0, game.Stop());
    }

    private static Box Rect(JsonElement layout, string name)
    {
        var rect = layout.GetProperty(name);
        return new Box(rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(), rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle());
    }

    /// <summary>
    /// Green must lead both other channels by more than 20: (90, 150, 60) passes, (100, 115, 90)
    /// fails as 115 is not above 120. The sums are ints, so they do not wrap at 255.
    /// </summary>
    private static bool IsGrass((byte R, byte G, byte B, byte A) c) => c.G > c.R + 20 && c.G > c.B + 20;

    /// <summary>The mortar's dark metal, the crew's blue uniforms and their skin: nothing of the grass.</summary>
    private static bool IsMortarOrCrew((byte R, byte G, byte B, byte A) c) =>
        (c.R < 90 && c.G < 90 && c.B < 90) || (c.B > c.R + 40 && c.B > c.G + 10) || (c.R > c.G + 20 && c.R > c.B + 40);

    /// <summary>A block of a figure: its warm face colour.</summary>
    private static bool IsBlock((byte R, byte G, byte B, byte A) c) => c.R > c.G + 50 && c.R > c.B + 50;

    /// <summary>
    /// The loops stop at the picture's right and bottom edges; a box that reaches past the left or
    /// top must go through Clip first. A box with no pixels gives 0 instead of a division by zero.
    /// </summary>
    private static double Share(PngImage picture, Box box, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var inside = 0;
        var total = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.H) && y < picture.Height; y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.W) && x < picture.Width; x++)
            {
                total++;
                inside += test(picture[x, y]) ? 1 : 0;
            }
        }

        return total == 0 ? 0.0 : (double)inside / total;
    }

    /// <summary>A rectangle in window pixels, top-left origin.</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        /// <summary>
        /// Allows one pixel of slack on each side, and rejects a box without width or height.
        /// </summary>
        public bool Inside(Box outer) =>
            W > 0f && H > 0f && X >= outer.X - 1f && Y >= outer.Y - 1f && X + W <= outer.X + outer.W + 1f && Y + H <= outer.Y + outer.H + 1f;

        /// <summary>
        /// Boxes must share more than one pixel both ways: beside a right edge at 100, a neighbour
        /// starting at 99 is clear and one at 98 overlaps.
        /// </summary>
        public bool Overlaps(Box other) =>
            X < other.X + other.W - 1f && other.X < X + W - 1f && Y < other.Y + other.H - 1f && other.Y < Y + H - 1f;

        /// <summary>
        /// The fraction comes off each side, so 0.2 of a box 100 wide leaves the middle 60; it must
        /// stay below 0.5 to leave any area.
        /// </summary>
        public Box Shrunk(float fraction) => new(X + (W * fraction), Y + (H * fraction), W * (1f - (2f * fraction)), H * (1f - (2f * fraction)));

        /// <summary>
        /// The far edges stay where they are when the corner moves to zero: X -10 and W 50 become 0
        /// and 40. A box wholly outside gets a zero or negative size, in which Share counts
        /// nothing.
        /// </summary>
        public Box Clip(int width, int height)
        {
            var x = Math.Max(0f, X);
            var y = Math.Max(0f, Y);
            return new Box(x, y, Math.Min(width, X + W) - x, Math.Min(height, Y + H) - y);
        }

        public override string ToString() => $"({X:0}, {Y:0}, {W:0} x {H:0})";
    }
}

using System.Numerics;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The player's move in the real game, driven with real X input: the first level is played from a copy of the
/// shipped content whose colours are made easy to tell apart on a screenshot (green cells on dark ground,
/// magenta soldiers that do not march, a yellow highlight), with a hand of one two-block Bombs figure. The game
/// steps 1/60 s a frame, so the moments the test pictures (the plane over the board) are counted in frames.
/// </summary>
[Trait("Category", "Slow")]
public sealed class PlayerMoveWindowTests : IDisposable
{
    private const int Columns = 5;
    private const int Rows = 7;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-move-" + Guid.NewGuid().ToString("N"));

    public PlayerMoveWindowTests()
    {
        Directory.CreateDirectory(DataFolder);
        CopyContent(Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"), ContentFolder);
    }

    private string DataFolder => Path.Combine(_folder, "data");

    private string ContentFolder => Path.Combine(_folder, "content");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void AFigureDraggedOverTheBoardSnapsShowsWhereItFitsAndItsDropBringsThePlaneThatKillsSoldiers()
    {
        using var game = new GameDriver(DataFolder, "--content-dir", ContentFolder, "--fixed-step");
        var input = game.Input;

        // The doors open, the squad walks onto the far row and the bar's icon grows in (a second, overshooting).
        var choice = game.WaitForChoice();
        Assert.Single(choice.GetProperty("squads").EnumerateArray());
        game.States.WaitForGameTime(choice.GetProperty("time").GetDouble() + 1.1);
        game.PutAwayCards();
        game.Process.Xdo("windowfocus", game.Window);
        var layout = game.Screenshot("layout");
        var board = BoardLayout.Find(layout);
        var icon = Centroid(layout, IsOrange, new Box(0, board.Bottom, layout.Width, layout.Height));
        Assert.True(icon is not null, "the bar shows the Bombs figure's icon below the board");

        input.MoveTo(icon.Value);
        input.Press();

        // At (4, 3) the figure's second block falls off the board, to the right.
        input.DragTo(icon.Value, board.Cell(4, 3));
        var offBoard = game.Screenshot("off-board");
        Assert.True(
            Count(offBoard, IsOrange, board.Around(4, 3)) < 30,
            "a figure that cannot be placed looks wrongly placed all over, its block on the board too");
        Assert.True(Count(offBoard, IsRed, board.Around(5, 3)) > 300, "the block off the board looks wrongly placed");
        Assert.True(Count(layout, IsRed, board.Around(5, 3)) < 5, "nothing red stood there before the drag");
        Assert.True(Count(offBoard, IsYellow, board.Whole) < 10, "a figure that does not fit lights no cell");
        var soldiersBefore = Count(offBoard, IsMagenta, board.SquadAt(2, 0));
        Assert.True(soldiersBefore > 400, $"the squad stands on the far row ({soldiersBefore} soldier pixels)");

        // Off the cell's centre: the figure still stands on the cell, its first block over the squad.
        var offCentre = board.Cell(2, 0) + new Vector2(0.3f * board.ColumnSpacing(0), 0f);
        input.DragTo(board.Cell(4, 3), offCentre);
        var covering = game.Screenshot("covering");
        Assert.True(Count(covering, IsYellow, board.Around(2, 0)) > 60, "the squad's cell lights up");
        Assert.True(Count(covering, IsYellow, board.Around(3, 0)) < 5, "a covered cell without a squad stays dark");
        var block = Centroid(covering, IsOrange, board.Around(2, 0));
        Assert.True(block is not null, "the figure's first block stands over the squad");
        Assert.True(
            Math.Abs(block.Value.X - board.Cell(2, 0).X) < 0.15f * board.ColumnSpacing(0),
            $"the block snaps to the cell's centre ({block.Value.X}, the cell at {board.Cell(2, 0).X})");

        // The release is read within the few frames after this moment.
        var beforeRelease = game.State.GetProperty("time").GetDouble();
        input.Release();

        // The plane's impact comes 1.25 s after the drop; it is then over the board.
        game.States.WaitForGameTime(beforeRelease + 1.25);
        var plane = game.Screenshot("plane");
        var planePixels = Count(plane, IsSilver, board.Whole);
        var silverBefore = Count(layout, IsSilver, board.Whole);
        Assert.True(
            planePixels > 1000 && silverBefore * 20 < planePixels,
            $"the plane flies over the board ({planePixels} silver pixels there, {silverBefore} before the drop)");

        // The killed soldiers lie 2 s and are gone half a second later; the next move starts a second after that.
        game.WaitFor(
            s => s.GetProperty("move").GetString() == "Choose" && s.GetProperty("time").GetDouble() > beforeRelease + 3,
            "the next move after the strike");
        var after = game.Screenshot("after");
        var soldiersAfter = Count(after, IsMagenta, board.SquadAt(2, 0));
        Assert.True(
            soldiersAfter > 0.15 * soldiersBefore && soldiersAfter < 0.6 * soldiersBefore,
            $"two of the three soldiers are gone ({soldiersBefore} soldier pixels before, {soldiersAfter} after)");

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    /// <summary>The shipped content, with colours that a screenshot tells apart and a hand that is known.</summary>
    private static void CopyContent(string from, string to)
    {
        OneSquadContent.Write(
            from, to, """{ "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 2 }, { "coords": [1, 0], "power": 2 } ] }""");
        File.WriteAllText(Path.Combine(to, "templates", "levels", "meadow.json"), """
            {
              "tileColor": "#28a028", "highlightColor": "#ffff00ff", "groundColor": "#202428",
              "wallColor": "#383430", "doorFrameColor": "#302418", "doorLeafColor": "#3c2c1c",
              "sandbagColor": "#303030", "mortarColor": "#282828",
              "cameraHeight": 10, "cameraBack": 5.5
            }
            """);
    }

    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 50 && p.G > 1.6f * p.R && p.G > 1.6f * p.B;

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) =>
        p.R > 100 && p.R > 1.8f * p.G && p.G > 1.3f * p.B;

    private static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 70 && p.R > 1.8f * p.G && p.G < 1.15f * p.B;

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) =>
        p.R > 120 && p.G > 0.8f * p.R && p.B < 0.4f * p.R;

    private static bool IsMagenta((byte R, byte G, byte B, byte A) p) =>
        p.R > 60 && p.B > 60 && p.G < 0.45f * Math.Min(p.R, p.B);

    /// <summary>The plane's cool grey, bluer than it is red; the tutorial's warm white hand is not.</summary>
    private static bool IsSilver((byte R, byte G, byte B, byte A) p)
    {
        var max = Math.Max(p.R, Math.Max(p.G, p.B));
        var min = Math.Min(p.R, Math.Min(p.G, p.B));
        return min > 120 && max < 248 && max - min < 35 && p.B >= p.R + 3;
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match, Box box)
    {
        var count = 0;
        box.ForEach(image, (x, y) => count += match(image[x, y]) ? 1 : 0);
        return count;
    }

    private static Vector2? Centroid(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match, Box box)
    {
        var sum = Vector2.Zero;
        var count = 0;
        box.ForEach(image, (x, y) =>
        {
            if (match(image[x, y]))
            {
                sum += new Vector2(x, y);
                count++;
            }
        });
        return count > 20 ? sum / count : null;
    }

    /// <summary>A box of pixels, clipped to the image when walked.</summary>
    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public void ForEach(PngImage image, Action<int, int> visit)
        {
            for (var y = Math.Max(0, Top); y < Math.Min(image.Height, Bottom); y++)
            {
                for (var x = Math.Max(0, Left); x < Math.Min(image.Width, Right); x++)
                {
                    visit(x, y);
                }
            }
        }
    }

    /// <summary>
    /// The board as the screenshot shows it. The green of the tiles covers a trapezoid (seen from behind the
    /// player's line, the far rows are narrower and flatter); its four corners give the perspective mapping
    /// from board coordinates to the screen, so that every cell's centre is known even where a squad, the
    /// figure or the pointer hides its tile, and where the rows are too flat for the gaps between them to show.
    /// </summary>
    private sealed class BoardLayout
    {
        // The tiles are a little smaller than a cell: the green ends this far from the centre of an edge cell.
        private const float TileEdge = 0.47f;

        private readonly double[] _h;

        private BoardLayout(double[] h)
        {
            _h = h;
        }

        public int Bottom => (int)(Cell(0, Rows - 1).Y + (0.6f * RowSpacing(Rows - 1)));

        public Box Whole => new(
            (int)(Cell(0, Rows - 1).X - ColumnSpacing(Rows - 1)),
            (int)(Cell(0, 0).Y - (2f * RowSpacing(0))),
            (int)(Cell(Columns - 1, Rows - 1).X + ColumnSpacing(Rows - 1)),
            Bottom);

        public static BoardLayout Find(PngImage image)
        {
            // The extent of the green on each scanline; the sides of the board are two straight lines.
            var spans = new List<(int Y, int Left, int Right)>();
            for (var y = 0; y < image.Height; y++)
            {
                int left = -1, right = -1;
                for (var x = 0; x < image.Width; x++)
                {
                    if (IsGreen(image[x, y]))
                    {
                        left = left < 0 ? x : left;
                        right = x;
                    }
                }

                if (left >= 0 && right - left > 20)
                {
                    spans.Add((y, left, right));
                }
            }

            Assert.True(spans.Count > 100, "the board's green tiles show on the screen");
            var middle = spans.Skip(spans.Count / 5).Take(spans.Count * 3 / 5).ToArray();
            var leftSide = Fit(middle.Select(s => ((float)s.Y, (float)s.Left)));
            var rightSide = Fit(middle.Select(s => ((float)s.Y, (float)s.Right)));
            bool OnSide((int Y, int Left, int Right) s) =>
                Math.Abs(s.Left - leftSide(s.Y)) < 4f || Math.Abs(s.Right - rightSide(s.Y)) < 4f;
            var top = spans.First(OnSide).Y;
            var bottom = spans.Last(OnSide).Y;

            var far = -TileEdge;
            var near = Rows - 1 + TileEdge;
            var h = Solve(
            [
                (new Vector2(-TileEdge, far), new Vector2(leftSide(top), top)),
                (new Vector2(Columns - 1 + TileEdge, far), new Vector2(rightSide(top), top)),
                (new Vector2(-TileEdge, near), new Vector2(leftSide(bottom), bottom)),
                (new Vector2(Columns - 1 + TileEdge, near), new Vector2(rightSide(bottom), bottom)),
            ]);
            return new BoardLayout(h);
        }

        /// <summary>The screen point of the centre of the cell (x, y); off the board the perspective goes on.</summary>
        public Vector2 Cell(float x, float y)
        {
            var w = (_h[6] * x) + (_h[7] * y) + 1d;
            return new Vector2(
                (float)(((_h[0] * x) + (_h[1] * y) + _h[2]) / w),
                (float)(((_h[3] * x) + (_h[4] * y) + _h[5]) / w));
        }

        public float ColumnSpacing(int row) => Cell(1, row).X - Cell(0, row).X;

        public float RowSpacing(int row) => Cell(0, row + 0.5f).Y - Cell(0, row - 0.5f).Y;

        public Box Around(int x, int y)
        {
            var centre = Cell(x, y);
            var halfWidth = 0.45f * ColumnSpacing(y);
            var halfHeight = 0.45f * RowSpacing(y);
            return new Box(
                (int)(centre.X - halfWidth),
                (int)(centre.Y - halfHeight),
                (int)(centre.X + halfWidth),
                (int)(centre.Y + halfHeight));
        }

        /// <summary>Where the soldiers on the cell show: the cell, and above it, where their bodies stand up.</summary>
        public Box SquadAt(int x, int y)
        {
            var centre = Cell(x, y);
            var halfWidth = 0.7f * ColumnSpacing(y);
            return new Box(
                (int)(centre.X - halfWidth),
                (int)(centre.Y - (2f * RowSpacing(y))),
                (int)(centre.X + halfWidth),
                (int)(centre.Y + (0.5f * RowSpacing(y))));
        }

        /// <summary>The least-squares line x = a y + b through the points (y, x).</summary>
        private static Func<float, float> Fit(IEnumerable<(float Y, float X)> points)
        {
            var list = points.ToArray();
            var meanY = list.Average(p => p.Y);
            var meanX = list.Average(p => p.X);
            var slope = list.Sum(p => (p.Y - meanY) * (p.X - meanX)) / list.Sum(p => (p.Y - meanY) * (p.Y - meanY));
            return y => meanX + (slope * (y - meanY));
        }

        /// <summary>The perspective mapping that takes each board point to its screen point (four pairs).</summary>
        private static double[] Solve((Vector2 Board, Vector2 Screen)[] pairs)
        {
            var a = new double[8, 9];
            for (var i = 0; i < 4; i++)
            {
                var (u, v) = (pairs[i].Board.X, pairs[i].Board.Y);
                var (x, y) = (pairs[i].Screen.X, pairs[i].Screen.Y);
                double[] xRow = [u, v, 1, 0, 0, 0, -u * x, -v * x, x];
                double[] yRow = [0, 0, 0, u, v, 1, -u * y, -v * y, y];
                for (var j = 0; j < 9; j++)
                {
                    a[2 * i, j] = xRow[j];
                    a[(2 * i) + 1, j] = yRow[j];
                }
            }

            for (var column = 0; column < 8; column++)
            {
                var pivot = column;
                for (var row = column + 1; row < 8; row++)
                {
                    if (Math.Abs(a[row, column]) > Math.Abs(a[pivot, column]))
                    {
                        pivot = row;
                    }
                }

                for (var j = 0; j < 9; j++)
                {
                    (a[column, j], a[pivot, j]) = (a[pivot, j], a[column, j]);
                }

                for (var row = 0; row < 8; row++)
                {
                    if (row == column)
                    {
                        continue;
                    }

                    var factor = a[row, column] / a[column, column];
                    for (var j = column; j < 9; j++)
                    {
                        a[row, j] -= factor * a[column, j];
                    }
                }
            }

            var h = new double[8];
            for (var i = 0; i < 8; i++)
            {
                h[i] = a[i, 8] / a[i, i];
            }

            return h;
        }
    }
}

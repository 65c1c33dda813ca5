/*
 * Checks the level grid and its cells in a headless scene: bounds, placement in the world, order
 * of enumeration and highlighting. BoardBuilder.Grid builds a grid of the given width and height
 * in the scene of the host, and the tests then ask the grid or one of its cells.
 */
using System.Numerics;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Board;

public sealed class LevelGridTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// two cases share a scene.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(4, 7, true)]
    [InlineData(0, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(0, 8, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void InGridAcceptsOnlyCellsOfTheBoard(int x, int y, bool expected)
    {
        // With 5 columns and 8 rows the valid cells run from (0, 0) to (4, 7), so 5 and 8 are the
        // first values refused.
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 5, 8);

        Assert.Equal(5, grid.Width);
        Assert.Equal(8, grid.Height);
        Assert.Equal(expected, grid.InGrid(new Vec2i(x, y)));
    }

    [Fact]
    public void CellsStandOneUnitApartTowardMinusZAndFaceTheMarch()
    {
        var scene = _host.Loop.Scene;
        var grid = BoardBuilder.Grid(scene, 1, 1);
        // The node is moved away before Setup. Cell (2, 3) must still stand at (2, 0, -3), so the
        // old offset of 10 must not survive, and the 1 x 1 grid must have become 3 x 4.
        grid.Node.WorldPosition = new Vector3(10f, 0f, 10f);
        grid.Setup(new Vec2i(3, 4));

        var cell = grid.GetCell(new Vec2i(2, 3));

        Assert.Equal(new Vec2i(2, 3), cell.Coords);
        Assert.Equal(new Vector3(2f, 0f, -3f), cell.Node.WorldPosition);
        Assert.Same(grid.Node, cell.Node.Parent);
        var forward = cell.UnitPoint.Forward;
        // Compared to four decimals, since a rotated direction carries float rounding.
        Assert.Equal(-1f, forward.Z, 4);
    }

    [Fact]
    public void CellsRunColumnByColumn()
    {
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 2, 3);

        var order = new List<Vec2i>();
        foreach (var cell in grid.Cells())
        {
            order.Add(cell.Coords);
        }

        // The row changes fastest: all rows of column 0 come before column 1.
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2), new(1, 0), new(1, 1), new(1, 2)], order);
    }

    [Fact]
    public void ABoardWithoutColumnsHasNoCells()
    {
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 0, 4);

        Assert.Equal(0, grid.Width);
        Assert.Equal(4, grid.Height);
        Assert.False(grid.InGrid(new Vec2i(0, 0)));
        // The loop body runs only if a cell exists, so reaching it is the failure.
        foreach (var unused in grid.Cells())
        {
            Assert.Fail("no cell expected");
        }
    }

    [Fact]
    public void GetCellOffTheBoardFailsWithAnIndexError()
    {
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 2, 2);

        // Column 2 is one past the last column of a board two wide; callers check InGrid first if
        // a cell may be off the board.
        Assert.Throws<IndexOutOfRangeException>(() => grid.GetCell(new Vec2i(2, 0)));
    }

    [Fact]
    public void HighlightIsAStateNotACounter()
    {
        var cell = BoardBuilder.Grid(_host.Loop.Scene, 1, 1).GetCell(Vec2i.Zero);

        // Highlighted twice and cleared once: a counter would stand at 1 and leave the cell lit.
        cell.Highlight();
        cell.Highlight();
        Assert.True(cell.IsHighlighted);
        cell.Dehighlight();

        Assert.False(cell.IsHighlighted);
    }
}

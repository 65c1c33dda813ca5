/*
 * Tests how BoardPointer turns a window point into a board cell and a world point for the dragged
 * figure, using a real camera over a board of 4 by 5. Points come from the fixture's projection of
 * cells, so the tests go from cell to screen and back. Column x lies at world x and row y at world
 * -y on the Z axis.
 */
using System.Numerics;
using Drovane.Player;
using Platform.Mathematics;
using Vorn.Cameras;

namespace Drovane.Tests.Player;

public sealed class BoardPointerTests
{
    [Fact]
    public void EveryCellIsFoundUnderItsOwnScreenPointAndTheFigureStandsOnIt()
    {
        using var game = new PlayerMoveFixture(columns: 4, rows: 5);
        var pointer = PointerOf(game, Vector3.Zero);

        var grid = game.Level.Grid;
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                var (cell, point) = pointer.CellAt(game.CellScreenPoint(x, y));

                Assert.NotNull(cell);
                Assert.Equal(new Vec2i(x, y), cell.Coords);
                Assert.Equal(cell.Node.WorldPosition, point);
            }
        }
    }

    [Fact]
    public void OffTheBoardButInTheWindowThereIsNoCellAndTheFigureFollowsTheGround()
    {
        using var game = new PlayerMoveFixture(columns: 4, rows: 5);
        var pointer = PointerOf(game, Vector3.Zero);
        // Row 7 is past the last row, 4, yet still inside the window, as the next assert makes
        // sure.
        var beyond = game.CellScreenPoint(1, 7);
        Assert.InRange(beyond.Y, 0f, game.Camera.PixelHeight);

        var (cell, point) = pointer.CellAt(beyond);

        Assert.Null(cell);
        Assert.Equal(1f, point.X, 2);
        Assert.Equal(0f, point.Y, 3);
        Assert.Equal(-7f, point.Z, 2);
    }

    [Fact]
    public void TheOffsetMovesTheLookedAtPointByAFractionOfTheWindowButNotOutOfIt()
    {
        using var game = new PlayerMoveFixture(columns: 4, rows: 5);
        var below = game.CellScreenPoint(2, 1);
        var above = game.CellScreenPoint(2, 3);
        // The offset is a fraction of the window height, here the distance between rows 1 and 3,
        // so pointing at row 1 finds row 3.
        var shift = (above.Y - below.Y) / game.Camera.PixelHeight;
        var pointer = PointerOf(game, new Vector3(0f, shift, 0f));

        Assert.Equal(new Vec2i(2, 3), pointer.CellAt(below).Cell!.Coords);

        // Left of the window: no cell, though the shifted point lies on one.
        var outside = new Vector2(-10f, below.Y);
        // Shifts the point at -10 exactly onto cell (2, 1), so only its being outside the window
        // can explain the missing cell.
        var sideways = PointerOf(game, new Vector3((below.X + 10f) / game.Camera.PixelWidth, 0f, 0f));
        var (cell, point) = sideways.CellAt(outside);
        Assert.Null(cell);
        Assert.Equal(0f, point.Y, 3);
        Assert.Equal(new Vec2i(2, 1), sideways.CellAt(outside with { X = 0f }).Cell!.Coords);
    }

    private static BoardPointer PointerOf(PlayerMoveFixture game, Vector3 offset)
    {
        var presenter = game.Camera.Node.Parent!.GetComponent<CameraPresenter>()!;
        return new BoardPointer(presenter, game.Scene, new DragAndDropConfig(offset), game.Levels);
    }
}

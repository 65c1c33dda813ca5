/*
 * Drags a figure while the fixture has a non-zero pointer offset and checks which board cell the
 * service holds for it. Each test shows the move and presses an icon first, because the cell is
 * read from the selected figure.
 */
using System.Numerics;
using Drovane.Player;
using Platform.Mathematics;
using static Drovane.Tests.Player.PlayerMoveFixture;

namespace Drovane.Tests.Player;

public sealed class DragAndDropOffsetTests
{
    [Fact]
    public void TheOffsetShiftsTheBoardPointByAFractionOfTheScreen()
    {
        using var game = new PlayerMoveFixture(offset: new Vector3(0f, 0.1f, 5f));
        game.UsePool(Template(FigureType.Mines, (0, 0, 1)));
        game.Show();
        game.PressIcon(game.HandFigure(1));

        // The offset's Y is a share of the window height added to the pointer, so the pointer goes
        // that far below the cell.
        game.DragTo(game.CellScreenPoint(1, 3) - new Vector2(0f, 0.1f * game.Camera.PixelHeight));

        Assert.Equal(new Vec2i(1, 3), game.Service.Selected.HolderCell!.Coords);
    }

    [Fact]
    public void APointerOutsideTheWindowIsOverNoCellEvenWhenItsShiftedPointIs()
    {
        Vector2 line;
        float height;
        using (var probe = new PlayerMoveFixture())
        {
            line = probe.CellScreenPoint(1, 4);
            height = probe.Camera.PixelHeight;
        }

        // The shifted point of a pointer 10 pixels below the window lands on the cell (1, 4).
        using var game = new PlayerMoveFixture(offset: new Vector3(0f, (line.Y + 10f) / height, 0f));
        game.UsePool(Template(FigureType.Mines, (0, 0, 1)));
        game.Show();
        game.PressIcon(game.HandFigure(1));

        // Y 2 shifts to line.Y + 12, still on the cell; Y -10 shifts to exactly line.Y, yet holds
        // no cell.
        game.DragTo(new Vector2(line.X, 2f));
        Assert.Equal(new Vec2i(1, 4), game.Service.Selected.HolderCell!.Coords);

        game.DragTo(new Vector2(line.X, -10f));
        Assert.Null(game.Service.Selected.HolderCell);
        game.Release();
        Assert.Equal(FigureDragAndDropService.State.Choose, game.Service.CurrentState);
        Assert.Empty(game.Callbacks);
    }
}

using System.Numerics;
using Drovane.Presentation;
using Platform.UI;

namespace Drovane.Tests.TestSupport;

/// <summary>Where the level stands in the window (window pixels, top-left origin), and the half-pixel tests of rectangles.</summary>
internal static class ScreenRects
{
    /// <summary>The window shapes the layout tests play in: a tall phone to a 21:9 monitor, and a square.</summary>
    public static readonly (int Width, int Height)[] WindowShapes =
        [(540, 960), (360, 640), (450, 1050), (1280, 720), (1920, 1080), (2520, 1080), (1000, 1000)];

    /// <summary>Every window shape with every board size: width, height, columns, rows.</summary>
    public static TheoryData<int, int, int, int> WindowsAndBoards(params (int Columns, int Rows)[] boards)
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (width, height) in WindowShapes)
        {
            foreach (var (columns, rows) in boards)
            {
                data.Add(width, height, columns, rows);
            }
        }

        return data;
    }

    /// <summary>Around the board's cells and the heads of squads standing on them.</summary>
    public static Rect Board(GameFixture game)
    {
        var corners = new List<Vector3>();
        WorldBounds.AddBoardCorners(game.Level.Grid, corners);
        WorldBounds.AddBoardCorners(game.Level.Grid, corners, BoardFraming.SquadHeight);
        return WorldBounds.ScreenRect(game.Game.Camera.Presenter.Camera, corners);
    }

    /// <summary>Around what the camera frames of the board: its cells, the room for the labels over them and the doors.</summary>
    public static Rect Framed(GameFixture game)
    {
        var corners = new List<Vector3>();
        WorldBounds.AddBoardCorners(game.Level.Grid, corners);
        WorldBounds.AddBoardCorners(game.Level.Grid, corners, BoardFraming.LabelHeight);
        foreach (var door in game.Level.SquadsSpawnerPresenter.Doors)
        {
            WorldBounds.AddShapeCorners(door.Node, corners);
        }

        return WorldBounds.ScreenRect(game.Game.Camera.Presenter.Camera, corners);
    }

    /// <summary>Around the sandbags, the mortar and its crew.</summary>
    public static Rect PlayerSide(GameFixture game)
    {
        var corners = new List<Vector3>();
        WorldBounds.AddShapeCorners(game.Level.LevelDamager.Node, corners);
        return WorldBounds.ScreenRect(game.Game.Camera.Presenter.Camera, corners);
    }

    public static bool Inside(Rect inner, Rect outer) =>
        inner.Width > 0f && inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f
        && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    public static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right - 0.5f && b.Left < a.Right - 0.5f && a.Top < b.Bottom - 0.5f && b.Top < a.Bottom - 0.5f;
}

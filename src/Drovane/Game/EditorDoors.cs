using Drovane.Editor;
using Drovane.Flow.Levels;
using Platform.Mathematics;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Game;

/// <summary>
/// Keeps the editor's door buttons over the doors of the board drawn behind it, and tells it where each column's middle cell is, frame after frame, as the camera
/// settles on the board: a press on a door of the board is a press on its button. Allocates nothing.
/// </summary>
public sealed class EditorDoors(EditorScreenUI view, LevelService levels, CameraPresenter camera) : Component
{
    protected override void OnLateUpdate()
    {
        if (!view.IsShown || !levels.HasLevel)
        {
            return;
        }

        var doors = levels.Level.SquadsSpawnerPresenter.Doors;
        var lens = camera.Camera;
        for (var i = 0; i < doors.Count; i++)
        {
            var point = lens.WorldToScreenPoint(doors[i].Node.WorldPosition);
            if (point.Z <= 0f)
            {
                continue;
            }

            // As wide as the step to the next door (or the one before, for the last).
            var neighbour = lens.WorldToScreenPoint(doors[i == doors.Count - 1 && i > 0 ? i - 1 : Math.Min(i + 1, doors.Count - 1)].Node.WorldPosition);
            var width = doors.Count > 1 ? MathF.Abs(neighbour.X - point.X) : 120f;
            view.PlaceDoor(i, new System.Numerics.Vector2(point.X, lens.PixelHeight - point.Y), width);
        }

        // Where a click places a squad: the middle cell of each column, for the state file.
        var grid = levels.Level.Grid;
        for (var x = 0; x < grid.Width; x++)
        {
            var cell = lens.WorldToScreenPoint(grid.GetCell(new Vec2i(x, grid.Height / 2)).Node.WorldPosition);
            view.PlaceColumnCell(x, new System.Numerics.Vector2(cell.X, lens.PixelHeight - cell.Y));
        }
    }
}

using System.Numerics;
using Drovane.Board;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Presentation;

/// <summary>
/// Corners of what the camera must show, in world space, and the window rectangle they cover: the board's cells
/// and the shapes drawn under a node (the player's side: sandbags, mortar and crew).
/// </summary>
public static class WorldBounds
{
    private static readonly Vector3[] BoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>Adds the four outer corners of the board's cells, at <paramref name="height"/> above the cells.</summary>
    public static void AddBoardCorners(LevelGrid grid, List<Vector3> corners, float height = 0f)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(corners);
        if (grid.Width == 0 || grid.Height == 0)
        {
            return;
        }

        var near = grid.GetCell(new Platform.Mathematics.Vec2i(0, grid.Height - 1)).Node.WorldPosition;
        var far = grid.GetCell(new Platform.Mathematics.Vec2i(grid.Width - 1, 0)).Node.WorldPosition;
        var up = new Vector3(0f, height, 0f);
        corners.Add(new Vector3(near.X - 0.5f, near.Y, near.Z - 0.5f) + up);
        corners.Add(new Vector3(far.X + 0.5f, near.Y, near.Z - 0.5f) + up);
        corners.Add(new Vector3(near.X - 0.5f, far.Y, far.Z + 0.5f) + up);
        corners.Add(new Vector3(far.X + 0.5f, far.Y, far.Z + 0.5f) + up);
    }

    /// <summary>Adds the corners of the box around every active shape under <paramref name="root"/>.</summary>
    public static void AddShapeCorners(Node root, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(corners);
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        if (root.GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            // A capsule is twice as tall as the other unit shapes.
            var stretch = renderer.Shape == PrimitiveShape.Capsule ? new Vector3(1f, 2f, 1f) : Vector3.One;
            var world = root.WorldMatrix;
            foreach (var corner in BoxCorners)
            {
                corners.Add(Vector3.Transform(corner * stretch, world));
            }
        }

        foreach (var child in root.Children)
        {
            AddShapeCorners(child, corners);
        }
    }

    /// <summary>
    /// The rectangle in window pixels (top-left origin, y down) around the points as <paramref name="camera"/> shows
    /// them; empty when there are none in front of the camera.
    /// </summary>
    public static Rect ScreenRect(Camera camera, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = camera.WorldToScreenPoint(corner);
            if (point.Z <= 0f)
            {
                continue;
            }

            var topDown = new Vector2(point.X, camera.PixelHeight - point.Y);
            min = Vector2.Min(min, topDown);
            max = Vector2.Max(max, topDown);
        }

        return min.X > max.X ? default : Rect.FromCorners(min, max);
    }
}

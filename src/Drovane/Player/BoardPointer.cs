using System.Numerics;
using Drovane.Board;
using Drovane.Flow.Levels;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Player;

/// <summary>
/// The one pointer on the board that the mouse, the keys and a gamepad all move: the cell a held figure stands
/// on (or none) and the world point it stands at, with the device that moved it last. The mouse points through
/// the screen (<see cref="FollowScreen"/>: the ray from the main camera through the point, shifted by the
/// drag's offset, against the cells' colliders on their layer, else the ground plane); keys and a gamepad step
/// from cell to cell over the board (<see cref="Step"/>), so a figure moved by them always stands on a cell.
/// The move reads the pointer the same way whatever moved it.
/// </summary>
public sealed class BoardPointer
{
    /// <summary>How far the ray under the pointer looks for a cell, in world units.</summary>
    public const float RaycastDistance = 1000f;

    /// <summary>The cells' physics layer, as a mask.</summary>
    public const int RaycastLayerMask = 1 << Cell.CellLayer;

    private readonly CameraPresenter _camera;
    private readonly Scene _scene;
    private readonly DragAndDropConfig _config;
    private readonly LevelService _levels;

    public BoardPointer(CameraPresenter camera, Scene scene, DragAndDropConfig config, LevelService levels)
    {
        _camera = camera;
        _scene = scene;
        _config = config;
        _levels = levels;
    }

    /// <summary>What moved the pointer last.</summary>
    public PointerDevice Device { get; private set; }

    /// <summary>The cell under the pointer, or null when it points off the board.</summary>
    public Cell? Cell { get; private set; }

    /// <summary>The world point a held figure stands at: the cell's position, or a point of the ground off the board.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Points where the screen point <paramref name="pointer"/> (window pixels) looks, as <see cref="CellAt"/> finds it.</summary>
    public void FollowScreen(Vector2 pointer, PointerDevice device = PointerDevice.Mouse)
    {
        (Cell, Point) = CellAt(pointer);
        Device = device;
    }

    /// <summary>Points at the middle of the board (the cell left of and above the centre on an even side).</summary>
    public void AimAtMiddle(PointerDevice device)
    {
        var grid = _levels.Level.Grid;
        AimAt(new Vec2i((grid.Width - 1) / 2, (grid.Height - 1) / 2), device);
    }

    /// <summary>Points at <paramref name="coords"/>, or the nearest cell of the board to it.</summary>
    public void AimAt(Vec2i coords, PointerDevice device)
    {
        var grid = _levels.Level.Grid;
        var cell = grid.GetCell(new Vec2i(Math.Clamp(coords.X, 0, grid.Width - 1), Math.Clamp(coords.Y, 0, grid.Height - 1)));
        Cell = cell;
        Point = cell.Node.WorldPosition;
        Device = device;
    }

    /// <summary>
    /// Moves the pointer by <paramref name="cells"/> (x to the right, y toward the player's line), staying on the
    /// board: from the cell under it, or, when it pointed off the board, from the cell nearest to its point.
    /// </summary>
    public void Step(Vec2i cells, PointerDevice device) => AimAt((Cell?.Coords ?? NearestCoords(Point)) + cells, device);

    private Vec2i NearestCoords(Vector3 point)
    {
        var nearest = Vec2i.Zero;
        var best = float.MaxValue;
        foreach (var cell in _levels.Level.Grid.Cells())
        {
            var distance = Vector3.DistanceSquared(cell.Node.WorldPosition, point);
            if (distance < best)
            {
                best = distance;
                nearest = cell.Coords;
            }
        }

        return nearest;
    }

    /// <summary>
    /// The cell under <paramref name="pointer"/> (in the window's pixels) and the point a held figure stands
    /// at. The point looked at is shifted by the offset of <see cref="DragAndDropConfig"/>, a fraction of the
    /// window's size, so the figure shows beside the finger; a pointer outside the window is over no cell.
    /// </summary>
    public (Cell? Cell, Vector3 Point) CellAt(Vector2 pointer)
    {
        var camera = _camera.Camera;
        var offset = _config.Offset;
        var screenPoint = pointer + new Vector2(offset.X * camera.PixelWidth, offset.Y * camera.PixelHeight);
        var ray = camera.ScreenPointToRay(screenPoint);

        // A pointer dragged out of the window still reports positions; no cell lies under it there.
        return IsOnScreen(pointer, camera) ? Raycast<Cell>(ray) : (null, GroundPoint(ray));
    }

    /// <summary>
    /// The cell right under <paramref name="pointer"/> (window pixels), without the held figure's offset: what a
    /// click on the board means. None off the board or outside the window.
    /// </summary>
    public Cell? CellUnder(Vector2 pointer)
    {
        var camera = _camera.Camera;
        return IsOnScreen(pointer, camera) ? Raycast<Cell>(camera.ScreenPointToRay(pointer)).Component : null;
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the collider of the cells' layer that
    /// <paramref name="ray"/> hits first, with its node's position; else none, with the point where the ray
    /// meets the ground plane through the origin (the origin itself when it never does).
    /// </summary>
    public (T? Component, Vector3 Point) Raycast<T>(Ray ray)
        where T : Component
    {
        var physics = _scene.Feature<PhysicsWorld>();
        if (physics.Raycast(ray, out var hit, RaycastDistance, RaycastLayerMask, TriggerInteraction.Collide)
            && hit.Collider.Node.GetComponent<T>() is { } component)
        {
            return (component, component.Node.WorldPosition);
        }

        return (null, GroundPoint(ray));
    }

    private static Vector3 GroundPoint(Ray ray)
    {
        var along = ray.Direction.Y;
        if (MathF.Abs(along) < 1e-6f)
        {
            return Vector3.Zero;
        }

        var distance = -ray.Origin.Y / along;
        return distance >= 0f ? ray.GetPoint(distance) : Vector3.Zero;
    }

    private static bool IsOnScreen(Vector2 point, Camera camera) =>
        point.X >= 0f && point.Y >= 0f && point.X <= camera.PixelWidth && point.Y <= camera.PixelHeight;
}

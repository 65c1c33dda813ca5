using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Player;

/// <summary>
/// Turns a point on the screen into the board's cell under it, or none, with the world point a held figure
/// stands at: the ray from the main camera through the point (shifted by the drag's offset) against the cells'
/// colliders on their layer, else the ground plane. Any pointing device (the mouse, later keys or a gamepad
/// cursor) asks it the same way.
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

    public BoardPointer(CameraPresenter camera, Scene scene, DragAndDropConfig config)
    {
        _camera = camera;
        _scene = scene;
        _config = config;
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

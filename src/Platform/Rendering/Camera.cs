using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Looks along its node's forward axis with its node's up. Perspective (vertical field of view in
/// degrees) or orthographic (half the visible height in world units). Draws the layers of its
/// culling mask.
/// </summary>
/// <remarks>
/// The world is left-handed as seen through a camera: a node's right axis (+X for a node facing
/// +Z) shows on the right of the screen. Levels are authored that way (column 0 on the left when
/// looking from the player's line toward the far row), so the view mirrors the right-handed
/// look-at of the maths library, and the backend draws with the same mirror.
/// </remarks>
/// <remarks>
/// Screen points are pixels with the origin at the bottom-left corner, y up, over a viewport of
/// <see cref="PixelWidth"/> x <see cref="PixelHeight"/>: the window for the main camera, the target
/// size for a camera that renders into a texture. The backend sets the size every frame; headless
/// code sets it itself. The aspect is width over height unless <see cref="AspectOverride"/> is set.
/// </remarks>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Bit per layer; the default sees every layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>
    /// Bit per layer of the culling mask drawn after the UI, over every panel (a figure the player holds), instead of
    /// with the rest of the scene; none by default.
    /// </summary>
    public int OverUiMask { get; set; }

    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>The camera the window shows; other cameras only render into textures on request.</summary>
    public bool IsMain { get; set; }

    public int PixelWidth { get; set; } = 540;

    public int PixelHeight { get; set; } = 960;

    public float? AspectOverride { get; set; }

    public float Aspect => AspectOverride ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);

    public Vector3 Position => Node.WorldPosition;

    public Vector3 Forward => Node.Forward;

    public Vector3 Up => Node.Up;

    /// <summary>True when the camera draws nodes of <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space: the camera looks down -Z of view space, its right axis along +X.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up) * Mirror;

    /// <summary>Turns the right-handed look-at into the left-handed view of the scene.</summary>
    private static Matrix4x4 Mirror => Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>View to clip space, depth in [0, 1].</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), Aspect, NearClip, FarClip);

    /// <summary>
    /// The screen point of a world position: x and y in pixels (bottom-left origin), z the distance
    /// in front of the camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, -view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = (2f * screen.X / PixelWidth) - 1f;
        var ndcY = (2f * screen.Y / PixelHeight) - 1f;
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var toWorld);
        var near = Unproject(new Vector4(ndcX, ndcY, 0f, 1f), toWorld);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), toWorld);
        return new Ray(near, far - near);
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 toWorld)
    {
        var world = Vector4.Transform(clip, toWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}

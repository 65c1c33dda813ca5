using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Vorn.Cameras;

/// <summary>
/// Adapts the camera's zoom to the window's shape, so that a level authored for a reference
/// portrait resolution shows the same width of the board in any window, or the same height, or a
/// blend of both (<see cref="WidthOrHeight"/>: 0 keeps the reference width, 1 the authored height).
/// </summary>
/// <remarks>
/// The authored field of view and orthographic size are captured once, by <see cref="Recalculate"/>
/// when the component starts. A window can be resized, which a phone never is: every later change
/// of the viewport adapts the view again from those captured values (a second capture would adapt
/// an already adapted camera and drift with every resize), a zero-sized viewport (a minimised
/// window) is ignored, and the adapted view never shows less than the authored one, so a wide or
/// maximised window still shows the whole board.
/// </remarks>
public sealed class CameraConstantWidth : Component
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    private Camera? _componentCamera;
    private float _initialSize;
    private float _targetAspect;
    private float _initialFov;
    private float _horizontalFov;
    private float _adaptedAspect = float.NaN;
    private bool _captured;

    /// <summary>The screen size, in pixels, the camera was authored for.</summary>
    public Vector2 DefaultResolution { get; set; } = new(720f, 1280f);

    /// <summary>0 keeps the reference width visible, 1 keeps the authored height; values between blend.</summary>
    public float WidthOrHeight { get; set; }

    /// <summary>The camera on this component's node.</summary>
    public Camera ComponentCamera => _componentCamera ??= Node.GetRequiredComponent<Camera>();

    /// <summary>The vertical field of view, in degrees, that a horizontal one of <paramref name="hFovInDeg"/> gives at <paramref name="aspectRatio"/> (width over height).</summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio) =>
        2f * MathF.Atan(MathF.Tan(hFovInDeg * DegreesToRadians * 0.5f) / aspectRatio) * RadiansToDegrees;

    /// <summary>Captures the camera's current size and field of view as the authored ones and adapts the view to the viewport.</summary>
    public void Recalculate()
    {
        var camera = ComponentCamera;
        _initialSize = camera.OrthographicSize;
        _targetAspect = DefaultResolution.X / DefaultResolution.Y;
        _initialFov = camera.FieldOfView;
        _horizontalFov = CalcVerticalFov(_initialFov, 1f / _targetAspect);
        _captured = true;
        _adaptedAspect = float.NaN;
        AdaptToViewport();
    }

    protected override void OnStart() => Recalculate();

    protected override void OnLateUpdate() => AdaptToViewport();

    private void AdaptToViewport()
    {
        var camera = ComponentCamera;
        if (!_captured || camera.PixelWidth <= 0 || camera.PixelHeight <= 0)
        {
            return;
        }

        var aspect = camera.Aspect;
        if (aspect == _adaptedAspect)
        {
            return;
        }

        _adaptedAspect = aspect;
        var t = Math.Clamp(WidthOrHeight, 0f, 1f);
        if (camera.Orthographic)
        {
            var constantWidth = _initialSize * _targetAspect / aspect;
            camera.OrthographicSize = MathF.Max(_initialSize, constantWidth + (t * (_initialSize - constantWidth)));
        }
        else
        {
            var constantWidth = CalcVerticalFov(_horizontalFov, aspect);
            camera.FieldOfView = MathF.Max(_initialFov, constantWidth + (t * (_initialFov - constantWidth)));
        }
    }
}

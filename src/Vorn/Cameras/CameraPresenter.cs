using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;

namespace Vorn.Cameras;

/// <summary>
/// Places the camera rig at a point of a level, at once or with a tween, and shakes the camera.
/// The rig is two nodes: moves act on the parent, the shake on the camera node, so a shake never
/// disturbs the rig's placement.
/// </summary>
public sealed class CameraPresenter : Component
{
    private readonly TweenRunner _tweens;
    private Camera? _camera;
    private Tween? _shakeTween;

    public CameraPresenter(TweenRunner tweens)
    {
        _tweens = tweens;
    }

    /// <summary>The scene's main camera, found at first use.</summary>
    public Camera Camera => _camera ??= FindMainCamera()
        ?? throw new InvalidOperationException("The scene has no camera for the camera presenter.");

    /// <summary>The adapter on the camera's node, or null.</summary>
    public CameraConstantWidth? CameraConstantWidth => Camera.Node.GetComponent<CameraConstantWidth>();

    /// <summary>The rig's parent node, which carries position and heading.</summary>
    public Node CameraParent => Camera.Node.Parent
        ?? throw new InvalidOperationException("The camera must sit under a rig node for the presenter to move it.");

    /// <summary>Puts the rig at <paramref name="point"/>'s world position and rotation at the moment of the call.</summary>
    public void MoveTo(Node point) => MoveTo(point.WorldPosition, point.WorldRotation);

    /// <summary>Puts the rig at the world position, then the world rotation, at once.</summary>
    public void MoveTo(Vector3 pos, Quaternion rotation)
    {
        var parent = CameraParent;
        parent.WorldPosition = pos;
        parent.WorldRotation = rotation;
    }

    /// <summary>Puts the rig at the world position, and turns the camera node itself to the Euler angles (degrees); the rig's heading stays.</summary>
    public void MoveTo(Vector3 pos, Vector3 rotation)
    {
        CameraParent.WorldPosition = pos;
        Camera.Node.WorldRotation = Rotations.FromEulerDegrees(rotation);
    }

    /// <summary>Tweens the rig to <paramref name="point"/>'s world position and rotation.</summary>
    public Sequence MoveToAnimated(Node point, float time, Ease ease = Ease.OutCubic) =>
        MoveToAnimated(point.WorldPosition, point.WorldRotation, time, ease);

    /// <summary>
    /// Undoes any heading of the camera node at once, then tweens the rig's world position and
    /// rotation together over <paramref name="time"/> seconds with <paramref name="ease"/> on the whole.
    /// </summary>
    public Sequence MoveToAnimated(Vector3 pos, Quaternion rotation, float time, Ease ease = Ease.OutCubic)
    {
        Camera.Node.LocalRotation = Quaternion.Identity;
        var parent = CameraParent;
        return _tweens.Sequence()
            .Insert(0f, _tweens.Move(parent, pos, time).SetEase(Ease.Linear))
            .Insert(0f, _tweens.Rotate(parent, rotation, time).SetEase(Ease.Linear))
            .SetEase(ease)
            .SetLink(parent);
    }

    /// <summary>Shakes the camera node's local position; a shake still running is first completed and killed.</summary>
    public Tween Shake(float duration, float strength)
    {
        _shakeTween?.Kill(complete: true);
        _shakeTween = _tweens.ShakePosition(Camera.Node, duration, strength, vibrato: 10f, randomness: 90f, fadeOut: true)
            .SetLink(Camera.Node);
        return _shakeTween;
    }

    private Camera? FindMainCamera()
    {
        var scene = Scene ?? throw new InvalidOperationException("The camera presenter must be in a scene.");
        Camera? first = null;
        var cameras = new List<Camera>();
        foreach (var root in scene.Roots)
        {
            cameras.Clear();
            root.GetComponentsInChildren(cameras);
            foreach (var camera in cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }

                first ??= camera;
            }
        }

        return first;
    }
}

using Platform.Scenes;

namespace Drovane.Flow.Levels;

/// <summary>The named points of a level.</summary>
public sealed class LevelPoints : Component
{
    /// <param name="cameraPoint">Where the camera rig stands while this level is played.</param>
    public LevelPoints(Node cameraPoint)
    {
        ArgumentNullException.ThrowIfNull(cameraPoint);
        CameraPoint = cameraPoint;
    }

    /// <summary>Where the camera rig stands while this level is played.</summary>
    public Node CameraPoint { get; }
}

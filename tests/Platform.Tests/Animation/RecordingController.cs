using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>A controller that runs a callback per pose and counts the poses.</summary>
internal sealed class RecordingController : PoseController
{
    public Action<Animator, float>? OnPoseAction { get; set; }

    public int Poses { get; private set; }

    public float LastDeltaTime { get; private set; }

    protected override void OnPose(Animator animator, float deltaTime)
    {
        Poses++;
        LastDeltaTime = deltaTime;
        OnPoseAction?.Invoke(animator, deltaTime);
    }
}

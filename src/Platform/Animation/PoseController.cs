using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// The base of procedural pose controllers: each frame it hands the <see cref="Animator"/> on its
/// node, or on the nearest ancestor that has one, to <see cref="OnPose"/>, which reads parameters
/// and poses nodes (typically children: limbs, a head, a weapon).
/// </summary>
/// <remarks>
/// Main thread only. <see cref="OnPose"/> runs in late update: after every update, the physics step,
/// tweens and frame tasks of the frame, so it sees parameters set in that frame and its pose is the
/// last word on the nodes it moves. It runs only while the controller is active and enabled (an
/// inactive node poses nothing) and its animator is too. The animator is looked up when the
/// controller is enabled and again if it is destroyed; without one the controller does nothing.
/// </remarks>
public abstract class PoseController : Component
{
    private Animator? _animator;

    /// <summary>The animator this controller reads, or null when its node and ancestors have none.</summary>
    public Animator? Animator
    {
        get
        {
            if (_animator is null || _animator.IsDestroyed)
            {
                _animator = Find(Node);
            }

            return _animator;
        }
    }

    /// <summary>
    /// Poses the nodes for this frame from the parameters of <paramref name="animator"/>;
    /// <paramref name="deltaTime"/> is the animator's pose time for the frame in seconds, its
    /// <see cref="Animation.Animator.Speed"/> applied.
    /// </summary>
    protected abstract void OnPose(Animator animator, float deltaTime);

    protected override void OnEnabled()
    {
        // The node may have moved under another parent since the last lookup.
        _animator = null;
    }

    protected sealed override void OnLateUpdate()
    {
        var animator = Animator;
        if (animator is { IsActiveAndEnabled: true })
        {
            OnPose(animator, animator.DeltaTime);
        }
    }

    private static Animator? Find(Node node)
    {
        for (Node? current = node; current is not null; current = current.Parent)
        {
            var animator = current.GetComponent<Animator>();
            if (animator is not null)
            {
                return animator;
            }
        }

        return null;
    }
}

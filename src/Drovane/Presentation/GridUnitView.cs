using System.Numerics;
using Platform.Animation;
using Vorn.Utilities;

namespace Drovane.Presentation;

/// <summary>A soldier: runs and stands through its animator's "Speed", attacks with "Attack" and its gun, falls under physics.</summary>
public sealed class GridUnitView : BaseUnitView
{
    public static readonly int SpeedHash = Animator.StringToHash("Speed");
    public static readonly int AttackHash = Animator.StringToHash("Attack");

    /// <param name="animator">The animator on the view's own node.</param>
    public GridUnitView(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Animator = animator;
    }

    /// <summary>The soldier's gun effect; a soldier without one attacks by animation and turning only.</summary>
    public GunPresenter? Gun { get; set; }

    /// <summary>The animator on the view's own node.</summary>
    public Animator Animator { get; }

    public override void Idle() => Animator.SetFloat(SpeedHash, 0f);

    public override void Run() => Animator.SetFloat(SpeedHash, 1f);

    /// <summary>Turns about the vertical axis to face <paramref name="targetPoint"/> and shoots.</summary>
    public override void StartAttack(Vector3 targetPoint)
    {
        Animator.SetBool(AttackHash, true);
        Gun?.StartShooting();
        Node.WorldRotation = (targetPoint - Node.WorldPosition).ResetY().LookRotationOrIdentity();
    }

    public override void FinishAttack()
    {
        Animator.SetBool(AttackHash, false);
        Gun?.StopShooting();
        Node.LocalRotation = Quaternion.Identity;
    }

    public override void Death(float force, Vector3 point, float radius, float upward)
    {
        Gun?.StopShooting();
        Animator.Enabled = false;
        ExplosionBodies.Release(Node, force, point, radius, upward);
    }
}

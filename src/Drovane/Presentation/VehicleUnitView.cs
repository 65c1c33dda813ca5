using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;
using Vorn.Utilities;

namespace Drovane.Presentation;

/// <summary>A vehicle: its tower turns to the target and fires, it smokes after its first hit and shakes when hit.</summary>
public sealed class VehicleUnitView : BaseUnitView
{
    private readonly TweenRunner _tweens;
    private Tween? _damageTween;

    /// <param name="tweens">Turns the tower and shakes the hull.</param>
    public VehicleUnitView(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    /// <summary>The turret that turns toward the target.</summary>
    public Node? Tower { get; set; }

    public IParticleEffect? Muzzle { get; set; }

    /// <summary>Damage smoke; may be absent.</summary>
    public IParticleEffect? Smoke { get; set; }

    /// <summary>Seconds the turret takes to turn to the target and back.</summary>
    public float AimDuration { get; set; }


    public override void StartAttack(Vector3 targetPoint)
    {
        var aim = (targetPoint - Node.WorldPosition).ResetY().LookRotationOrIdentity();
        Muzzle?.Node.SetActive(true);
        var sequence = _tweens.Sequence();
        if (Tower is not null)
        {
            sequence.Append(_tweens.Rotate(Tower, aim, AimDuration).SetLink(Tower));
        }

        sequence.AppendCallback(() => Muzzle?.Play()).SetLink(Node);
    }

    public override void FinishAttack()
    {
        Muzzle?.Node.SetActive(false);
        if (Tower is not null)
        {
            _tweens.RotateLocal(Tower, Quaternion.Identity, AimDuration).SetLink(Tower);
        }
    }

    /// <summary>Smoke starts, and the vehicle shakes about its z axis for a second; a running shake is finished first.</summary>
    public override void Damage()
    {
        if (_damageTween is not null)
        {
            _damageTween.Complete();
            _damageTween.Kill();
        }

        Smoke?.Play();
        _damageTween = _tweens.ShakeRotation(Node, 1f, new Vector3(0f, 0f, 15f), 5f, 90f, fadeOut: true).SetLink(Node);
    }

    /// <summary>Seconds the turret flies when a vehicle is destroyed.</summary>
    public const float TurretFlightSeconds = 0.7f;

    /// <summary>
    /// The hull goes to physics with the blast's push, and the turret is blown off: it flies up and away from
    /// the blast, turning over, and lands beside the wreck.
    /// </summary>
    public override void Death(float force, Vector3 point, float radius, float upward)
    {
        Smoke?.Stop();
        ExplosionBodies.Release(Node, force, point, radius, upward);
        if (Tower is { IsDestroyed: false } tower)
        {
            BlowOff(tower, point);
        }
    }

    private void BlowOff(Node tower, Vector3 blast)
    {
        var away = tower.WorldPosition - blast;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Node.Right;
        var landing = tower.WorldPosition + (away * 0.8f);
        landing.Y = 0.1f;
        _tweens.Jump(tower, landing, 1.1f, TurretFlightSeconds).SetEase(Ease.Linear).SetLink(tower);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        var tumble = Quaternion.CreateFromAxisAngle(axis, MathF.PI * 0.9f) * tower.WorldRotation;
        _tweens.Rotate(tower, tumble, TurretFlightSeconds).SetEase(Ease.OutQuad).SetLink(tower);
    }
}

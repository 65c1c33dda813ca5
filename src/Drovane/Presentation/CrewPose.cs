using System.Numerics;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// A mortar crew member's procedural animation: a lean while a salvo lasts, a dip per "Reload", a
/// shiver while "Terrified", hops and turns while "Dance", and a fall backwards on "Death".
/// </summary>
public sealed class CrewPose(Node rig) : IPoseController
{
    private const float FallSeconds = 0.6f;

    private int _seenReloads;
    private int _seenDeaths;
    private float _reload = 1f;
    private float _fall = -1f;

    public void Apply(UnitAnimator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.ConsumeTrigger(MortarUnitView.ReloadHash, ref _seenReloads))
        {
            _reload = 0f;
        }

        if (animator.ConsumeTrigger(MortarUnitView.DeathHash, ref _seenDeaths) && _fall < 0f)
        {
            _fall = 0f;
        }

        var time = animator.Time;
        var mirror = animator.GetBool(MortarUnitView.MirrorHash) ? -1f : 1f;
        _reload = Math.Min(1f, _reload + (deltaTime * 2f));
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (_fall >= 0f)
        {
            _fall = Math.Min(FallSeconds, _fall + deltaTime);
            var t = _fall / FallSeconds;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f * t * t);
        }
        else if (animator.GetBool(MortarUnitView.DanceHash))
        {
            position.Y = MathF.Abs(MathF.Sin(time * 8f)) * 0.15f;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 3f * mirror);
        }
        else if (animator.GetBool(MortarUnitView.TerrifiedHash))
        {
            position.X = MathF.Sin(time * 45f) * 0.02f;
            position.Y = -0.05f;
        }
        else
        {
            var lean = animator.GetBool(MortarUnitView.PrepareReloadHash) ? 0.25f : 0f;
            var dip = MathF.Sin(_reload * MathF.PI) * 0.1f;
            position.Y = -dip;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        }

        rig.SetLocalPositionAndRotation(position, rotation);
    }
}

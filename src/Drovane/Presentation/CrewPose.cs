using System.Numerics;
using Platform.Animation;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// A mortar crew member's procedural animation: a lean while a salvo lasts, a dip per "Reload", a
/// shiver while "Terrified", hops and turns while "Dance", and a fall backwards on "Death".
/// </summary>
public sealed class CrewPose : PoseController
{
    private const float FallSeconds = 0.6f;

    private float _time;
    private float _reload = 1f;
    private float _fall = -1f;

    /// <summary>The node that carries the member's body parts.</summary>
    public Node? Rig { get; set; }

    /// <summary>True once the member has fallen, after a "Death".</summary>
    public bool HasFallen => _fall >= FallSeconds;

    protected override void OnPose(Animator animator, float deltaTime)
    {
        if (Rig is null)
        {
            return;
        }

        _time += deltaTime;
        if (animator.ConsumeTrigger(MortarUnitView.ReloadHash))
        {
            _reload = 0f;
        }

        if (animator.ConsumeTrigger(MortarUnitView.DeathHash) && _fall < 0f)
        {
            _fall = 0f;
        }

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
            var turn = animator.GetBool(MortarUnitView.MirrorHash) ? -3f : 3f;
            position.Y = MathF.Abs(MathF.Sin(_time * 8f)) * 0.15f;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * turn);
        }
        else if (animator.GetBool(MortarUnitView.TerrifiedHash))
        {
            position = new Vector3(MathF.Sin(_time * 45f) * 0.02f, -0.05f, 0f);
        }
        else
        {
            var lean = animator.GetBool(MortarUnitView.PrepareReloadHash) ? 0.25f : 0f;
            position.Y = -MathF.Sin(_reload * MathF.PI) * 0.1f;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        }

        Rig.SetLocalPositionAndRotation(position, rotation);
    }
}

using System.Numerics;
using Platform.Animation;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>A soldier's procedural animation: a bobbing, leaning run by "Speed", a braced stance by "Attack".</summary>
public sealed class SoldierPose : PoseController
{
    private float _time;
    private float _speed;
    private float _brace;

    /// <summary>The node that carries the soldier's body parts.</summary>
    public Node? Rig { get; set; }

    protected override void OnPose(Animator animator, float deltaTime)
    {
        if (Rig is null)
        {
            return;
        }

        _time += deltaTime;
        var blend = Math.Min(1f, deltaTime * 10f);
        _speed += (animator.GetFloat(GridUnitView.SpeedHash) - _speed) * blend;
        _brace += ((animator.GetBool(GridUnitView.AttackHash) ? 1f : 0f) - _brace) * blend;
        var bob = MathF.Abs(MathF.Sin(_time * 12f)) * 0.06f * _speed;
        var kick = _brace * MathF.Max(0f, MathF.Sin(_time * 25f)) * 0.03f;
        Rig.SetLocalPositionAndRotation(
            new Vector3(0f, bob - (_brace * 0.04f), -kick),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, (0.18f * _speed) - (0.05f * _brace)));
    }
}

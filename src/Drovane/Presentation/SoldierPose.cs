using System.Numerics;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>A soldier's procedural animation: a bobbing, leaning run by "Speed", a braced stance by "Attack".</summary>
public sealed class SoldierPose(Node rig) : IPoseController
{
    private float _speed;
    private float _brace;

    public void Apply(UnitAnimator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var blend = Math.Min(1f, deltaTime * 10f);
        _speed += (animator.GetFloat(GridUnitView.SpeedHash) - _speed) * blend;
        _brace += ((animator.GetBool(GridUnitView.AttackHash) ? 1f : 0f) - _brace) * blend;
        var bob = MathF.Abs(MathF.Sin(animator.Time * 12f)) * 0.06f * _speed;
        var kick = _brace * MathF.Max(0f, MathF.Sin(animator.Time * 25f)) * 0.03f;
        rig.LocalPosition = new Vector3(0f, bob - (_brace * 0.04f), -kick);
        rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (0.18f * _speed) - (0.05f * _brace));
    }
}

using System.Numerics;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>The model of a unit: what it shows while standing, running, attacking, hit and dying.</summary>
public abstract class BaseUnitView : Component
{
    public abstract void StartAttack(Vector3 targetPoint);

    public abstract void FinishAttack();

    public virtual void Idle()
    {
    }

    public virtual void Run()
    {
    }

    public virtual void Damage()
    {
    }

    /// <summary>Hands the model to physics with an explosion impulse.</summary>
    public abstract void Death(float force, Vector3 point, float radius, float upward);
}

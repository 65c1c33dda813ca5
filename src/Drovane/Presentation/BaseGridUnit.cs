using System.Numerics;
using Drovane.Board;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Presentation;

/// <summary>The contract of one unit object of a squad: a soldier, or a squad's vehicle.</summary>
public abstract class BaseGridUnit : Component
{
    /// <summary>Hands the body to physics with an explosion impulse.</summary>
    public abstract void PlayDeath(float force, Vector3 point, float radius, float upward);

    public abstract void PlayDamage();

    public abstract void StartRun();

    public abstract void FinishRun();

    /// <summary>A tween that attacks toward <paramref name="targetPoint"/> for <paramref name="duration"/> seconds.</summary>
    public abstract Tween Attack(float duration, Vector3 targetPoint);

    /// <summary>Plays the unit's removal, then destroys its node.</summary>
    public abstract void Destroy(SquadType squadType);
}

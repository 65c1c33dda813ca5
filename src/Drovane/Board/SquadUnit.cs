using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Board;

/// <summary>
/// What a squad asks of one of its unit objects, a soldier or a squad's vehicle: the squads call only these,
/// and the views that play them live above the board.
/// </summary>
public abstract class SquadUnit : Component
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

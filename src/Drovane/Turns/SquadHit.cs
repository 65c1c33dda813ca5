using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;

namespace Drovane.Turns;

/// <summary>One hit on a squad as it landed: where, how much damage, and whether it wiped the squad out.</summary>
/// <param name="Squad">The squad hit.</param>
/// <param name="Position">The squad's world position at the hit.</param>
/// <param name="Damage">The damage dealt.</param>
/// <param name="StrengthLost">The strength the squad lost: the damage, or what it had left when the damage was more.</param>
/// <param name="Killed">The units the damage killed (soldiers; 1 for a vehicle destroyed).</param>
/// <param name="Died">True when the hit left the squad dead.</param>
/// <param name="Guard">What stopped the hit from taking strength (the squad's armour), if anything did.</param>
public readonly record struct SquadHit(
    BaseGridSquad Squad, Vector3 Position, int Damage, int StrengthLost, int Killed, bool Died, HitGuard Guard)
{
    /// <summary>True when the hit killed a squad of a kind that blows up as it dies (a vehicle).</summary>
    public bool BlewUp => Died && Squad.Kind.BlowsUp;
}

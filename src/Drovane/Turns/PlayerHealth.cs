namespace Drovane.Turns;

/// <summary>The player's health: 1 at the start of a level, so the first attack that deals damage loses it.</summary>
public sealed class PlayerHealth
{
    public int Health { get; set; }

    public bool IsDead => Health <= 0;

    public void Reset() => Health = 1;

    public void TakeDamage(int damage) => Health = Math.Max(0, Health - damage);
}

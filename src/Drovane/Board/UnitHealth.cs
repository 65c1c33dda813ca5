namespace Drovane.Board;

/// <summary>A vehicle's health: <see cref="Value"/> between 0 and <see cref="Max"/>.</summary>
public sealed class UnitHealth
{
    public UnitHealth(int health)
    {
        Max = health;
        Value = health;
    }

    public int Max { get; set; }

    public int Value { get; set; }

    public bool IsDead => Value <= 0;

    /// <summary>Lowers the health by <paramref name="damage"/>, never below 0; a negative damage heals up to <see cref="Max"/>.</summary>
    public void TakeDamage(int damage) => Value = Math.Clamp(Value - damage, 0, Math.Max(0, Max));
}

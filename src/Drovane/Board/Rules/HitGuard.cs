namespace Drovane.Board.Rules;

/// <summary>What stopped a hit from taking the squad's strength, if anything did.</summary>
public enum HitGuard
{
    /// <summary>Nothing: the hit takes its damage, up to the strength left.</summary>
    None = 0,

    /// <summary>The squad's armour: bombs take nothing from it.</summary>
    Armour = 1,

    /// <summary>The squad's shield took the hit whole and broke.</summary>
    Shield = 2,

    /// <summary>The squad, a sapper, lifted the laid mines it stopped on before they went off.</summary>
    Cleared = 3,
}

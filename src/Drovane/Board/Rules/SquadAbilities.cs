namespace Drovane.Board.Rules;

/// <summary>What a kind of squad can do beyond marching and attacking; a squad may have several.</summary>
[Flags]
public enum SquadAbilities
{
    None = 0,

    /// <summary>Bombs cannot hurt it; mines, fired or laid, hurt it as any squad.</summary>
    Armour = 1,

    /// <summary>Its first hit of any kind that armour lets through takes nothing from it and breaks the shield.</summary>
    Shield = 2,

    /// <summary>It lifts the laid mines it stops on: they go without harm. Mines fired on it hurt it as any squad.</summary>
    Sapper = 4,

    /// <summary>A decoy: it marches and attacks like any squad, but its attack does the player no harm.</summary>
    Decoy = 8,

    /// <summary>A medic: after each march it restores 1 strength to the squad right in front of it, up to that squad's full strength.</summary>
    Medic = 16,
}

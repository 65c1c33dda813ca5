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
}

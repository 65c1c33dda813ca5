namespace Drovane.Autoplay.Lab;

/// <summary>A check a level fails.</summary>
[Flags]
public enum LevelFlag
{
    None = 0,

    /// <summary>The search lost at least one deal.</summary>
    Unwinnable = 1,

    /// <summary>Random moves won more often than a level past the teaching ones allows.</summary>
    TooEasy = 2,

    /// <summary>The search needed more moves than the par in too many deals.</summary>
    OverPar = 4,

    /// <summary>The level gives no par.</summary>
    NoPar = 8,

    /// <summary>Another player won a deal the search lost: a fault of the search, whatever the level.</summary>
    SearchBeaten = 16,

    /// <summary>The search, aiming for them, earned three stars on fewer deals than the limit: they cannot be planned for.</summary>
    StarsImpossible = 32,

    /// <summary>
    /// Past the teaching levels, the thrifty and the two-ply player both earned three stars in at least the limit's
    /// share of their games. A note rather than a fault: the campaign allows it on fewer than half of its later levels.
    /// </summary>
    StarsAutomatic = 64,
}

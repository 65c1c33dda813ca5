namespace Drovane.Board.Rules;

/// <summary>Where a hit on a squad comes from; abilities guard against some sources and not others.</summary>
public enum HitSource
{
    /// <summary>A plane's strike: the summed power of a Bombs figure's blocks over the squad.</summary>
    Bomb = 0,

    /// <summary>A mortar's mine landing on the squad.</summary>
    Mine = 1,

    /// <summary>The laid mines under a squad that stops on them, in one blow.</summary>
    LaidMines = 2,
}

namespace Drovane.Board.Rules;

/// <summary>Whether a figure may be dropped where it stands, and if not, why.</summary>
public enum Placement
{
    Allowed = 0,

    /// <summary>A block would lie off the board.</summary>
    OffBoard = 1,

    /// <summary>A figure whose kind needs a squad under it (Bombs), with none under any of its blocks.</summary>
    NoSquadUnder = 2,
}

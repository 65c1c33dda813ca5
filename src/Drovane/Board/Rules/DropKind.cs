namespace Drovane.Board.Rules;

/// <summary>How a dropped figure's blocks reach the board.</summary>
public enum DropKind
{
    /// <summary>Fired one block after another: each hits the live squad on its cell, or waits there as a mine.</summary>
    Mines = 0,

    /// <summary>One strike of all blocks at once on the squads under them; at least one squad must be under it.</summary>
    Bombs = 1,
}

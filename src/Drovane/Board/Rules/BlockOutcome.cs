namespace Drovane.Board.Rules;

/// <summary>What one block of a dropped figure does when it lands.</summary>
public enum BlockOutcome
{
    /// <summary>The block lands on no squad and is not placed: a Bombs block over an empty cell.</summary>
    None = 0,

    /// <summary>The block hits the squad on its cell.</summary>
    Hit = 1,

    /// <summary>The block is laid as a mine that waits on its cell.</summary>
    Laid = 2,

    /// <summary>The block meets a mine already laid on its cell, and both go off harmlessly.</summary>
    Cancelled = 3,
}

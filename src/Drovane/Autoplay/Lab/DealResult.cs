namespace Drovane.Autoplay.Lab;

/// <summary>One level played once by one player.</summary>
/// <param name="Won">Whether the level was completed.</param>
/// <param name="Moves">The player's moves, drops and passes.</param>
/// <param name="RowsToSpare">The fewest rows a squad still had to the player's line at a move; 0 after a loss.</param>
public readonly record struct DealResult(bool Won, int Moves, int RowsToSpare);

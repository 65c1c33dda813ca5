namespace Drovane.Autoplay;

/// <summary>One level as the autoplay played it: which level, the outcome, the moves and the game time it took.</summary>
/// <param name="LevelIndex">The stored level index the level was built from.</param>
/// <param name="Name">The level's name in the catalogue.</param>
/// <param name="Won">Whether the level was completed.</param>
/// <param name="Moves">The player's moves: drops and passes.</param>
/// <param name="Passes">Moves passed because no figure of the hand fitted.</param>
/// <param name="Seconds">Game seconds from the start of the turn loop to its callback.</param>
/// <param name="Frames">Frames run for the level.</param>
public readonly record struct AutoplayLevelResult(
    int LevelIndex, string Name, bool Won, int Moves, int Passes, double Seconds, long Frames);

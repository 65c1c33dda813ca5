namespace Drovane.Flow.Progress;

/// <summary>
/// A win kept in the save from its moment until it is settled: the level's index and file name (empty for an endless
/// round), its reward, the stars and the moves.
/// </summary>
public readonly record struct KeptWin(int Level, string Name, int Reward, int Stars, int Moves);

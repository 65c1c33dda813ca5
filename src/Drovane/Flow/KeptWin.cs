namespace Drovane.Flow;

/// <summary>A win kept in the save from its moment until it is settled: the level, its reward, the stars and the moves.</summary>
public readonly record struct KeptWin(int Level, int Reward, int Stars, int Moves);

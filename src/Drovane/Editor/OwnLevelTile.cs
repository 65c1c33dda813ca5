namespace Drovane.Editor;

/// <summary>One of the player's own levels as its page lists it: its file name, its title and its record.</summary>
public sealed record OwnLevelTile(string Name, string Title, int Stars, int BestMoves);

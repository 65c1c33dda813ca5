namespace Drovane.Player;

/// <summary>What the player is told about a kind of figure: its name and the card shown when it is first dealt.</summary>
public sealed record FigureKindText(string Title, string? Card);

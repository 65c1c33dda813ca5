namespace Drovane.Game;

/// <summary>Where a game with the screens around the levels starts: on the title screen, or straight in a chosen level.</summary>
public sealed record MenuStart(bool OnTitle, int? Level);

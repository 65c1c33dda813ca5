namespace Drovane.Ui.Guide;

/// <summary>One kind the player has met, as the field guide and its first-time card tell it.</summary>
/// <param name="Title">The kind's name as the player reads it.</param>
/// <param name="Card">What it does, in one or two sentences; null when its content gives none.</param>
public sealed record FieldGuideEntry(string Title, string? Card);

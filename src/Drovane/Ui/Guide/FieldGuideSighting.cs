namespace Drovane.Ui.Guide;

/// <summary>A kind seen on the board or in the hand but not met yet: the name the save keeps it under and its entry.</summary>
/// <param name="Name">The stored name of the kind.</param>
/// <param name="Entry">Its title and card.</param>
public sealed record FieldGuideSighting(string Name, FieldGuideEntry Entry);

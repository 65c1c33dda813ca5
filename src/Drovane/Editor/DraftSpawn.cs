namespace Drovane.Editor;

/// <summary>A squad a wave of a level being edited brings through the door of <paramref name="Column"/>.</summary>
public readonly record struct DraftSpawn(int Column, string Squad);

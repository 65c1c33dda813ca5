using Platform.UI;

namespace Drovane.Ui;

/// <summary>One tile of the level select: its button and face, the level's number, its stars and its best moves.</summary>
public sealed record LevelTile(Button Button, UiImage Face, UiText Number, UiText Stars, UiText Best);

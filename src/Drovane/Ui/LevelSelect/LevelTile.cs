using Platform.UI;

namespace Drovane.Ui.LevelSelect;

/// <summary>
/// One tile of the level select: its button and face, the level's number, its stars and its best moves, and the
/// small "Watch" button a won level with a kept replay shows in its corner.
/// </summary>
public sealed record LevelTile(Button Button, UiImage Face, UiText Number, UiText Stars, UiText Best, Button Watch);

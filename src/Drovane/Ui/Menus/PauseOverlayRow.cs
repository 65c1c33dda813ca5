using Platform.Scenes;

namespace Drovane.Ui.Menus;

/// <summary>
/// A row of the pause screen's panel that is not always shown: its node, whether it belongs only to a level in play,
/// and whether it leads to the title screen (shown only in a game that has one).
/// </summary>
public sealed record PauseOverlayRow(Node Row, bool LevelOnly, bool ToTitle = false);

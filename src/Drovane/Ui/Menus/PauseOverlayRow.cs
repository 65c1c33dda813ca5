using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>
/// One row of the pause screen's panel: its widgets (a switch and its slider share one), whether it belongs only to a
/// level in play, and whether it leads to the title screen (shown only in a game that has one).
/// </summary>
public sealed record PauseOverlayRow(IReadOnlyList<UiRect> Rects, bool LevelOnly, bool ToTitle = false);

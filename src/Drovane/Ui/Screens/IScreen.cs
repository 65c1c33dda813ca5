namespace Drovane.Ui.Screens;

/// <summary>
/// A screen the <see cref="ScreenRouter"/> opens, covers, uncovers and closes: the title screen, the level select, the
/// pause screen and the like. A screen shows its view and listens to its buttons while it is shown, and stops both when
/// it is hidden.
/// </summary>
public interface IScreen
{
    /// <summary>The state file's name of the screen while it is the top one that is not an overlay ("title", "levels").</summary>
    string Key { get; }

    /// <summary>
    /// True for a screen drawn over the one beneath it (the pause screen over a level or the title screen): the screen
    /// beneath stays shown under it. A screen that is not an overlay hides the one it covers.
    /// </summary>
    bool IsOverlay { get; }

    /// <summary>Shows the screen as things stand now and starts listening to its buttons: when opened, and when uncovered again.</summary>
    void Show();

    /// <summary>Hides the screen and stops listening to its buttons: when closed, and when covered by a screen that is not an overlay.</summary>
    void Hide();

    /// <summary>What Back or Escape does while the screen is on top: true when it went somewhere; false leaves Escape its other use (the settings).</summary>
    bool OnBack();
}

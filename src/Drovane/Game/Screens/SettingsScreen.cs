using Drovane.Ui.Menus;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>
/// The settings over a screen that stands in place of a level (the title screen's Settings, or Escape there): the
/// pause screen's panel without the rows of a level in play, "Back" in place of "Resume".
/// </summary>
public sealed class SettingsScreen(PauseOverlayUI view) : IScreen
{
    public const string ScreenKey = "settings";

    public string Key => ScreenKey;

    public bool IsOverlay => true;

    public void Show() => view.Show(inLevel: false);

    public void Hide() => view.Hide();

    public bool OnBack() => false;
}

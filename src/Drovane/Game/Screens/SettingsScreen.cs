using Drovane.Ui.Menus;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>
/// The settings over a screen that stands in place of a level (the title screen's Settings, or Escape there): the
/// pause screen's panel without the rows of a level in play, "Back" in place of "Resume".
/// </summary>
public sealed class SettingsScreen(PauseOverlayUI view, ScreenRouter router) : ScreenBase
{
    public const string ScreenKey = "settings";

    public override string Key => ScreenKey;

    public override bool IsOverlay => true;

    protected override void Open(ICollection<IDisposable> listening)
    {
        view.Show(inLevel: false);
        PauseScreen.OpenGuideOnClick(view, router, listening);
    }

    protected override void Close() => view.Hide();
}

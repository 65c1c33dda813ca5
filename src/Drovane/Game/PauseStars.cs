using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Drovane.Ui.Menus;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// Lists the level's three stars on the pause screen as it opens over a level in play: which are still open, and the
/// ones already out of reach struck through (par passed; a squad within two rows of the line, or a hint, for the third).
/// </summary>
/// <remarks>Nothing of the tally changes while the game is paused, so the lines are written once per opening.</remarks>
public sealed class PauseStars(PauseOverlayUI overlay, LevelTally tally, LevelService levels) : Component
{
    private bool _shown;

    protected override void OnLateUpdate()
    {
        var shown = overlay.IsShown && !overlay.IsSettings;
        if (shown && !_shown && levels.HasLevel)
        {
            var par = levels.Data.Par;
            overlay.Stars.Show(
                par, StarProgress.During(1, tally, par), StarProgress.During(2, tally, par), StarProgress.During(3, tally, par));
        }

        _shown = shown;
    }
}

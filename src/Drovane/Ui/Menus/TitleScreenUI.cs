using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Menus;

/// <summary>The title screen: Continue (naming the level it goes on with), Levels, Armory, Settings and Quit; it only shows and reports presses.</summary>
public sealed class TitleScreenUI(TitleScreenParts parts) : Component
{
    public Button ContinueButton => parts.Continue;

    public Button LevelsButton => parts.Levels;

    public Button ArmoryButton => parts.Armory;

    public Button SettingsButton => parts.Settings;

    public Button QuitButton => parts.Quit;

    /// <summary>The level editor's button; null where the screen has none.</summary>
    public Button? EditorButton => parts.Editor;

    /// <summary>Presses of the editor's button; never where there is none.</summary>
    public Observable<Unit> EditorClicked => parts.Editor?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>Shows or hides the editor's button: a game without the editor's pieces offers none.</summary>
    public void OfferEditor(bool offered) => parts.Editor?.Node.SetActive(offered);

    public Observable<Unit> ContinueClicked => parts.Continue.OnClick;

    public Observable<Unit> LevelsClicked => parts.Levels.OnClick;

    public Observable<Unit> ArmoryClicked => parts.Armory.OnClick;

    public Observable<Unit> SettingsClicked => parts.Settings.OnClick;

    public Observable<Unit> QuitClicked => parts.Quit.OnClick;

    /// <summary>What the Continue button says.</summary>
    public string ContinueText => parts.ContinueLabel.Text;

    /// <summary>The build's version in the screen's corner; empty when none was given.</summary>
    public string VersionText => parts.Version.Text;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Shows the screen with Continue naming <paramref name="level"/> ("Level 4 — Scouts").</summary>
    public void Show(string level)
    {
        MenuPage.Fit(parts.ContinueLabel, TitleScreenTemplate.ContinueFontSize, TitleScreenTemplate.ContinueWidth, TitleScreenTemplate.ContinuePrefix + level);
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}

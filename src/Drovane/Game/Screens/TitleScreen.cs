using System.Text.Json;
using Drovane.Flow;
using Drovane.Flow.Endless;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Ui.Hud;
using Drovane.Ui.Menus;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The title screen in place of a level: Continue plays the level the save goes on with, Levels and Armory open their
/// screens over it, Editor the level editor where the game has one, Settings opens the settings, Quit ends the run.
/// </summary>
public sealed class TitleScreen(
    TitleScreenUI view, ScreenRouter router, GameStateMachine flow, GameStorage storage, LevelService level, PauseService? pause, IGameHost? host)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "title";

    public override string Key => ScreenKey;

    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteString("continueText", view.ContinueText);
        json.WriteString("versionText", view.VersionText);
    }

    public void WriteButtons(Utf8JsonWriter json)
    {
        StateJson.Point(json, "continue", view.ContinueButton);
        StateJson.Point(json, "levels", view.LevelsButton);
        StateJson.Point(json, "armory", view.ArmoryButton);
        StateJson.Point(json, "settings", view.SettingsButton);
        StateJson.Point(json, "titleQuit", view.QuitButton);
        if (view.EditorButton is { } editor)
        {
            StateJson.Point(json, "editor", editor);
        }
    }

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("Title");
        view.Show(ContinueText());
        listening.Add(view.ContinueClicked.Subscribe(_ => flow.Continue()));
        listening.Add(view.LevelsClicked.Subscribe(_ => OpenOver(LevelSelectScreen.ScreenKey)));
        listening.Add(view.ArmoryClicked.Subscribe(_ => OpenOver(ArmoryScreen.ScreenKey)));
        view.OfferEditor(router.Find(EditorScreen.ScreenKey) is not null);
        listening.Add(view.EditorClicked.Subscribe(_ => OpenOver(EditorScreen.ScreenKey)));
        listening.Add(view.SettingsClicked.Subscribe(_ => pause?.Pause()));
        listening.Add(view.QuitClicked.Subscribe(_ => host?.RequestQuit()));
    }

    protected override void Close() => view.Hide();

    private void OpenOver(string key)
    {
        if (router.Find(key) is { } screen)
        {
            router.Push(screen);
        }
    }

    /// <summary>What Continue names: the level at the stored index ("Level 4 — Scouts"), or the endless round past the campaign.</summary>
    private string ContinueText()
    {
        var index = storage.LevelIndex.Value;
        var count = level.Catalog.Count;
        if (EndlessMode.IsEndless(index, count))
        {
            return EndlessMode.Label(EndlessMode.Round(index, count));
        }

        var label = LevelLabelUI.Format(index);
        return level.Catalog.GetLevel(index).Title is { Length: > 0 } title ? label + " — " + title : label;
    }
}

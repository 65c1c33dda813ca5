using System.Text.Json;
using Drovane.Editor;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The level select's page of the player's own levels in place of a level: a tile plays its level as in the campaign
/// and comes back here after the result; Back returns to the level select.
/// </summary>
public sealed class OwnLevelsScreen(OwnLevelsUI view, LevelEditor editor, ScreenRouter router, GameStateMachine flow)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "ownLevels";

    public override string Key => ScreenKey;

    public override bool OnBack()
    {
        // Come back to after a level's result, the page stands alone: the level select opens over the title screen.
        if (!router.Back() && router.Find(LevelSelectScreen.ScreenKey) is { } levels && router.Find(TitleScreen.ScreenKey) is { } title)
        {
            router.Replace(title);
            router.Push(levels);
        }

        return true;
    }

    public void WriteState(Utf8JsonWriter json) => EditorStateJson.WriteOwnLevels(json, view);

    public void WriteButtons(Utf8JsonWriter json) => Ui.Screens.StateJson.Point(json, "ownLevelsBack", view.BackButton);

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("OwnLevels");
        view.Show(editor.OwnLevels());
        listening.Add(view.BackClicked.Subscribe(_ => OnBack()));
        listening.Add(view.Picked.Subscribe(name =>
        {
            if (editor.Playable(name) is { } level)
            {
                flow.PlayOwn(level, watch: false, ScreenKey);
            }
        }));
    }

    protected override void Close() => view.Hide();
}

using System.Text.Json;
using Drovane.Editor;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The level editor in place of a level: the board of the level being made drawn behind its panels, Play and Watch
/// playing it as in the campaign and coming back here after the result, Back returning to the screen beneath (the
/// title screen).
/// </summary>
public sealed class EditorScreen(LevelEditor editor, EditorScreenUI view, ScreenRouter router, GameStateMachine flow)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "editor";

    public override string Key => ScreenKey;

    public override bool OnBack()
    {
        if (!router.Back() && router.Find(TitleScreen.ScreenKey) is { } title)
        {
            // Come back to after a level's result, the editor stands alone.
            router.Replace(title);
        }

        return true;
    }

    public void WriteState(Utf8JsonWriter json) => EditorStateJson.Write(json, editor, view);

    public void WriteButtons(Utf8JsonWriter json)
    {
    }

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("Editor");
        listening.Add(editor.BoardChanged.Subscribe(board => flow.ShowBoard(board)));
        listening.Add(editor.BackClicked.Subscribe(_ => OnBack()));
        listening.Add(editor.PlayRequested.Subscribe(play => flow.PlayOwn(play.Level, play.Watch, ScreenKey)));
        editor.Open();
    }

    protected override void Close()
    {
        editor.Close();
        flow.HideBoard();
    }
}

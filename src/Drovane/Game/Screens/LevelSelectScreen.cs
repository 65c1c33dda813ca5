/*
 * Shows the campaign's levels and starts the one picked, either to be played or as a replay to
 * watch. Open leaves the current flow state, shows the standings built from the catalog and
 * storage, and routes the view's clicks to the flow or the router. The level indexes the view
 * sends are passed on unchanged to storage, the flow and the replay keeper, so all of them must
 * count levels alike.
 */
using System.Text.Json;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Ui.LevelSelect;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The level select in place of a level: a tile plays its level (the stored one goes on with its save), Watch plays a
/// level's kept replay, Back returns to the screen beneath.
/// </summary>
public sealed class LevelSelectScreen(
    LevelSelectUI view, ScreenRouter router, GameStateMachine flow, GameStorage storage, LevelService level, ReplayKeeper? replays)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "levels";

    public override string Key => ScreenKey;

    /// <summary>
    /// Passes on the router's answer, so the press is reported as unhandled when the router does
    /// not go back.
    /// </summary>
    public override bool OnBack() => router.Back();

    /// <summary>Every campaign level's standing, with its tile's place while the level select shows it on its page.</summary>
    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartArray("levels");
        // Standings are read afresh and written even while the screen is hidden; only the tile
        // part depends on the view.
        foreach (var standing in LevelStanding.Of(level.Catalog, storage))
        {
            json.WriteStartObject();
            json.WriteString("id", standing.Name);
            json.WriteNumber("index", standing.Index);
            json.WriteBoolean("won", standing.IsWon);
            json.WriteNumber("stars", standing.Record.Stars);
            json.WriteNumber("best", standing.Record.BestMoves);
            json.WriteBoolean("locked", standing.IsLocked);
            if (view.IsShown && view.TileOf(standing.Index) is { } tile)
            {
                json.WriteStartObject("tile");
                StateJson.WritePoint(json, tile.Button.Node.GetRequiredComponent<Platform.UI.UiRect>().ScreenRect.Center);
                json.WriteString("stars", tile.Stars.Text);
                json.WriteString("best", tile.Best.Text);
                // The watch button's place is given only when its node is active in the scene.
                if (tile.Watch.Node.ActiveInHierarchy)
                {
                    StateJson.Point(json, "watch", tile.Watch);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    public void WriteButtons(Utf8JsonWriter json)
    {
        StateJson.Point(json, "levelsBack", view.BackButton);
        StateJson.Point(json, "levelsPrevious", view.PreviousButton);
        StateJson.Point(json, "levelsNext", view.NextButton);
        if (view.MineButton is { } mine)
        {
            StateJson.Point(json, "levelsMine", mine);
        }
    }

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("LevelSelect");
        // Without a replay keeper the check is null. It is set before Show, so the view already
        // has it when it lays out the tiles.
        view.HasReplay = replays is { } kept ? kept.HasKept : null;
        view.Show(LevelStanding.Of(level.Catalog, storage));
        listening.Add(view.WatchPicked.Subscribe(index =>
        {
            // PrepareKept must come first: it sets the deal, the moves and the watching mark that
            // the next level built uses. On false, or with no keeper, the select stays open.
            if (replays?.PrepareKept(index) == true)
            {
                flow.PlayLevel(index);
            }
        }));
        listening.Add(view.BackClicked.Subscribe(_ => OnBack()));
        // The button for the player's own levels is active only when the router knows that screen.
        view.MineButton?.Node.SetActive(router.Find(OwnLevelsScreen.ScreenKey) is not null);
        listening.Add(view.MineClicked.Subscribe(_ =>
        {
            if (router.Find(OwnLevelsScreen.ScreenKey) is { } own)
            {
                router.Push(own);
            }
        }));
        listening.Add(view.Picked.Subscribe(index =>
        {
            // The stored level goes through Continue to keep its save; if storage holds index 3,
            // picking 3 resumes it, while picking 2 calls PlayLevel(2).
            if (index == storage.LevelIndex.Value)
            {
                flow.Continue();
            }
            else
            {
                flow.PlayLevel(index);
            }
        }));
    }

    protected override void Close() => view.Hide();
}

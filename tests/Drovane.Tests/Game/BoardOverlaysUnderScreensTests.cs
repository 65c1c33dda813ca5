using Drovane.Board;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Tests.Game;

/// <summary>
/// The labels over the board stay under every screen: a laid mine's badge and a squad's are drawn with the board,
/// and left out while the pause or the result screen stands over it, whose backdrop lets the board show through.
/// </summary>
public sealed class BoardOverlaysUnderScreensTests
{
    // One squad of riflemen, and a Mines figure whose near block kills it and whose far block lays a mine low on the
    // board, where the result screen writes its stars.
    private const string Level = """
        { "gridSize": [3, 7], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "mortar-pair" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    private const string Pool = """
        { "figuresInHand": 1, "figures": [
          { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [9, 10] }, { "coords": [0, 4], "power": [3, 4] } ] } ] }
        """;

    [Fact]
    public void ALaidMinesBadgeAndASquadsAreDrawnWithTheBoardAndLeftOutUnderThePauseAndResultScreens()
    {
        var files = FlowContent.Campaign(Level);
        files["pools/mortar-pair.json"] = Pool;
        using var game = new GameFixture(files);
        var camera = game.Game.Camera.Presenter.Camera;
        game.UntilChoosing();
        var squad = Assert.Single(game.Squads);
        Assert.True(Seen(camera, squad.Badge!.TextMesh!), "the squad's badge is drawn while the player chooses");

        game.Game.Container.Resolve<PauseService>().Pause();
        game.Frame();
        Assert.False(Seen(camera, squad.Badge.TextMesh!), "the squad's badge is left out under the pause screen");
        Assert.True((camera.CullingMask & (1 << GameLayers.HeldFigure)) == 0, "a figure over the UI is left out under the pause screen");
        game.Game.Container.Resolve<PauseService>().Resume();
        game.Frame();
        Assert.True(Seen(camera, squad.Badge.TextMesh!));

        game.DragFigure(0, squad);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        var mine = Assert.Single(game.Level.Mines.Mines);
        Assert.Equal(squad.Coords.Current.Y + 4, mine.Coords.Y);
        game.Frame();
        Assert.False(Seen(camera, mine.PowerLabel!), "the mine's badge is left out under the result screen");
        Assert.False(BoardOverlaysUnderScreens.Shows(camera));
    }

    [Fact]
    public void ALaidMinesBadgeIsDrawnWhileThePlayerChooses()
    {
        var files = FlowContent.Campaign(Level.Replace("\"riflemen\" } ] } ] } }", "\"riflemen\" }, { \"type\": \"SpawnUnit\", \"column\": 0, \"squad\": \"riflemen\" } ] } ] } }", StringComparison.Ordinal));
        files["pools/mortar-pair.json"] = Pool;
        using var game = new GameFixture(files);
        var camera = game.Game.Camera.Presenter.Camera;
        game.UntilChoosing();
        game.DragFigure(0, game.Squads[0]);
        game.UntilChoosing();

        var mine = Assert.Single(game.Level.Mines.Mines);
        Assert.True(Seen(camera, mine.PowerLabel!), "the mine's badge is drawn with the board");
    }

    /// <summary>Whether the main camera draws the label: shown, and on a layer it sees.</summary>
    private static bool Seen(Camera camera, Component label) =>
        label.Enabled && label.Node.ActiveInHierarchy && (camera.CullingMask & (1 << label.Node.Layer)) != 0
        && (camera.OverUiMask & (1 << label.Node.Layer)) == 0 && label.Node.Layer != GameLayers.FigureIcons;
}

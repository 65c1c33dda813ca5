using System.Numerics;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Ui;
using Platform.Input;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Game;

/// <summary>
/// The labels over the board (the squads' badges, the drop's "before → after", the intents' marks) in windows of
/// every shape and on boards from 5 x 5 to 8 x 12, with squads standing on the far row in both edge columns and a
/// figure held over one of them: none is drawn under the HUD (its pills, the wave's and the moves' text), the bar
/// or a small button, and every one lies in the window.
/// </summary>
public sealed class BoardLabelsLayoutTests
{
    public static TheoryData<int, int, int, int> Shapes => WindowsAndBoards((5, 5), (6, 9), (7, 10), (8, 12));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NoBadgePreviewOrIntentMeetsTheHudTheBarOrAButton(int width, int height, int columns, int rows)
    {
        using var game = Game(columns, rows);
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Frames(2);
        Assert.Equal(2, game.Squads.Count);

        // A figure held over the squad in the first column: its preview stands where that squad's badge stood.
        var start = game.ScreenCentre(game.Game.FiguresBar.Icons[0]);
        var target = game.CellPoint(game.Squads[0].Coords.Current);
        game.Input.Press(MouseButton.Left, start);
        game.Frame();
        for (var i = 1; i <= 6; i++)
        {
            game.Input.MousePosition = Vector2.Lerp(start, target, i / 6f);
            game.Frame();
        }

        game.Frame();
        var forecast = game.Game.Container.Resolve<MoveForecast>();
        Assert.True(forecast.PreviewShown);
        Assert.True(forecast.PreviewLabels > 0 && forecast.IntentLabels > 0, "previews and intents are shown");

        var camera = game.Game.Camera.Presenter.Camera;
        var labels = new List<(string What, Rect Rect)>();
        foreach (var squad in game.Squads)
        {
            if (squad.Badge is { TextMesh: { } badge } && squad.Badge.Node.ActiveInHierarchy)
            {
                labels.Add(($"the badge \"{badge.Text}\"", WorldLabelRect.Of(badge, camera)));
            }
        }

        var overlay = forecast.Overlay!;
        for (var i = 0; i < forecast.IntentLabels + forecast.PreviewLabels; i++)
        {
            var kind = i < forecast.IntentLabels ? "intent" : "preview";
            labels.Add(($"the {kind} \"{overlay.Label(i).Text}\"", WorldLabelRect.Of(overlay.Label(i), camera)));
        }

        var panels = new (string Name, Rect Rect)[]
        {
            ("the HUD", HudRect(game.Game.Hud.Node)),
            ("the bar", Screen(game.Game.FiguresBar.Node)),
            ("the speed button", Screen(game.Game.Shell.CombatSpeed.Button.Node)),
            ("the reroll button", Screen(game.Game.Shell.Reroll.Button.Node)),
        };
        var window = new Rect(0f, 0f, width, height);
        foreach (var (what, rect) in labels)
        {
            Assert.True(Inside(rect, window), $"{what} {rect} lies in the window {window}");
            foreach (var (name, panel) in panels)
            {
                Assert.False(Overlap(rect, panel), $"{what} {rect} meets {name} {panel}");
            }
        }

        game.Input.Release(MouseButton.Left, target);
    }

    [Fact]
    public void AMinesHitOnASquadsNextStopStandsClearOfTheMinesOwnBadge()
    {
        var level = """
            { "gridSize": [3, 8], "template": "field", "scenario": { "waves": [ { "commands": [
              { "type": "ChangeFiguresPool", "pool": "shell" },
              { "type": "SpawnUnit", "column": 1, "squad": "company" } ] } ] } }
            """;
        var files = FlowContent.Campaign(level);
        files["squads/company.json"] = """{ "template": "line", "power": 9, "moveSpeed": 1 }""";
        files["pools/shell.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [2, 2] } ] } ] }""";
        using var game = new GameFixture(files, new MemorySettingsStore());
        game.UntilChoosing();
        var squad = Assert.Single(game.Squads);

        // A mine two rows ahead: after this turn's march it waits on the squad's next stop.
        var ahead = squad.Coords.Current + new Platform.Mathematics.Vec2i(0, 2);
        game.DragFigure(0, game.CellPoint(ahead));
        game.UntilChoosing();
        game.Frames(2);

        var forecast = game.Game.Container.Resolve<MoveForecast>();
        var camera = game.Game.Camera.Presenter.Camera;
        var hit = Enumerable.Range(0, forecast.IntentLabels).Select(forecast.Overlay!.Label).Single(l => l.Text.StartsWith("mine", StringComparison.Ordinal));
        var mine = Assert.Single(game.Level.Mines.Mines);
        var badge = WorldLabelRect.Of(mine.PowerLabel!, camera);
        var said = WorldLabelRect.Of(hit, camera);

        Assert.Equal(ahead, mine.Coords);
        Assert.False(Overlap(said, badge), $"\"{hit.Text}\" {said} stands clear of the mine's badge {badge}");
    }

    /// <summary>Around every graphic the HUD draws: its pills, and the wave's and the moves' text.</summary>
    private static Rect HudRect(Node hud)
    {
        var graphics = new List<UiGraphic>();
        hud.GetComponentsInChildren(graphics);
        var rects = graphics.Where(g => g is not UiText text || text.Text.Length > 0).Select(g => g.UiRect.ScreenRect).ToList();
        return Rect.FromCorners(
            new Vector2(rects.Min(r => r.Left), rects.Min(r => r.Top)), new Vector2(rects.Max(r => r.Right), rects.Max(r => r.Bottom)));
    }

    private static Rect Screen(Node node) => node.GetRequiredComponent<UiRect>().ScreenRect;

    /// <summary>A board of that size with a squad of nine at each end of its far row, a reroll owned and one-block bombs in hand.</summary>
    private static GameFixture Game(int columns, int rows)
    {
        var level = $$"""
            { "par": 8, "gridSize": [{{columns}}, {{rows}}], "template": "field", "scenario": { "waves": [ { "commands": [
              { "type": "ChangeFiguresPool", "pool": "light" },
              { "type": "SpawnUnit", "column": 0, "squad": "company" },
              { "type": "SpawnUnit", "column": {{columns - 1}}, "squad": "company" } ] } ] } }
            """;
        var files = FlowContent.Campaign(level);
        files["squads/company.json"] = """{ "template": "line", "power": 9, "moveSpeed": 1 }""";
        files["pools/light.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 1] } ] } ] }""";
        var store = new MemorySettingsStore();
        store.SetInt(ArmoryUpgrade.Reroll.Key, 1);
        return new GameFixture(files, store);
    }
}

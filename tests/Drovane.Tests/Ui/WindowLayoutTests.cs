/*
 * Measures the running game's layout at many window sizes. Each test sets the simulated screen
 * size, runs two frames after the change so the layout can follow, and then compares rectangles in
 * screen pixels. Screen gives one widget's rectangle and Around the box enclosing the images under
 * a node, while the board and the player's side are measured by the shared test support. OnBoard
 * starts the game on a level with a wanted grid size. The tests check that things lie within the
 * window, do not overlap, and move along when the window changes.
 */
using System.Numerics;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Ui;

/// <summary>
/// The shipped game in windows of every shape, from a tall phone to a 21:9 monitor, on the smallest and the largest
/// shipped boards: nothing of the board, the sandbags or the mortar and its crew is under the HUD or the bar, and
/// the screens' buttons fit the window without overlapping one another.
/// </summary>
public sealed class WindowLayoutTests
{
    /// <summary>
    /// Gives each case as window width and height, then board columns and rows, in the order of the
    /// test parameters.
    /// </summary>
    public static TheoryData<int, int, int, int> Shapes => WindowsAndBoards((5, 7), (6, 9));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBoardAndThePlayersSideStandClearOfTheHudAndTheBar(int width, int height, int columns, int rows)
    {
        using var game = OnBoard(columns, rows);
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Frames(2);

        var window = new Rect(0f, 0f, width, height);
        var board = ScreenRects.Board(game);
        var side = ScreenRects.PlayerSide(game);
        var hud = Around(game.Game.Hud.Node);
        var bar = game.Game.FiguresBar.Node.GetRequiredComponent<UiRect>().ScreenRect;

        // Makes sure the game really started on the wanted board; otherwise the checks below would
        // measure another one.
        Assert.Equal((columns, rows), (game.Level.Grid.Width, game.Level.Grid.Height));
        foreach (var (name, rect) in new[] { ("board", board), ("sandbags, mortar and crew", side), ("hud", hud), ("bar", bar) })
        {
            Assert.True(Inside(rect, window), $"the {name} {rect} lies in the window {window}");
        }

        Assert.False(Overlap(board, hud), $"board {board} under the HUD {hud}");
        Assert.False(Overlap(board, bar), $"board {board} under the bar {bar}");
        Assert.False(Overlap(side, hud), $"player's side {side} under the HUD {hud}");
        Assert.False(Overlap(side, bar), $"player's side {side} under the bar {bar}");

        // The framing makes use of the field: the board, with the doors behind it and the room for the labels over
        // its far row, is not a postage stamp in a large window.
        var field = game.Game.Layout.Current.FieldPixels;
        var framed = ScreenRects.Framed(game);
        // The smallest box around both the framed board and the player's side, as the two share
        // the field.
        var united = Rect.FromCorners(Vector2.Min(framed.Min, side.Min), Vector2.Max(framed.Max, side.Max));
        // One direction is enough, because a board of fixed shape cannot fill both in every
        // window. In a field of 1000 by 600, a width of 850 or a height of 510 passes.
        Assert.True(united.Width >= 0.85f * field.Width || united.Height >= 0.85f * field.Height, $"{united} fills the field {field}");

        // The sandbag line is as wide as the board's near edge.
        var corners = new List<Vector3>();
        // Gathers the corners of all children with this name, since the line may consist of
        // several pieces. If there were none, Max below would throw on the empty array.
        foreach (var child in game.Level.LevelDamager.Node.Children)
        {
            if (child.Name == "Sandbags")
            {
                WorldBounds.AddShapeCorners(child, corners);
            }
        }

        var bags = corners.Select(c => c.X).ToArray();
        Assert.Equal(columns, bags.Max() - bags.Min(), 1);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheGroundReachesEveryCornerOfTheWindow(int width, int height, int columns, int rows)
    {
        using var game = OnBoard(columns, rows);
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Frames(2);

        // Single also fails the test when the level has no ground or more than one.
        var ground = game.Level.Node.Children.Single(child => child.Name == "Ground");
        var corners = new List<Vector3>();
        WorldBounds.AddShapeCorners(ground, corners);
        // Min and Max work on each axis separately, giving the ground's box along the world axes.
        var (min, max) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
        var camera = game.Game.Camera.Presenter.Camera;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(width, 0f), new Vector2(0f, height), new Vector2(width, height) })
        {
            // Where the window's corner sees the ground's top: on it, not past its edge.
            var ray = camera.ScreenPointToRay(corner);
            // Has to hold before the division below: a level ray would divide by zero, and a
            // rising one would meet the ground's height behind the camera.
            Assert.True(ray.Direction.Y < 0f, $"the corner {corner} looks down onto the ground");
            // Solves for the distance at which the ray is at the ground's top. From a height of 10
            // with a direction Y of -0.5 and a top at 0, that is -10 / -0.5 = 20.
            var point = ray.GetPoint((max.Y - ray.Origin.Y) / ray.Direction.Y);
            Assert.True(point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z,
                $"the corner {corner} sees {point}, past the ground from {min} to {max}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(450, 1050)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void ThePauseResultAndNoticeScreensFitAndTheirButtonsDoNotOverlap(int width, int height)
    {
        using var game = new GameFixture(notice: "A notice the player reads at start.");
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Game.Pause.Pause();
        game.Frames(2);

        var window = new Rect(0f, 0f, width, height);
        var overlay = game.Game.Shell.PauseOverlay;
        var pauseButtons = new Component[]
        {
            overlay.ResumeButton, overlay.MusicButton, overlay.SoundButton, overlay.GuideButton, overlay.QuitButton, overlay.MusicVolumeSlider,
            overlay.SoundVolumeSlider,
        }.Select(Screen).ToList();
        // The result screen has not been opened here; its button's rectangle is measured all the
        // same.
        var result = Screen(game.Game.Winscreen.Button.Button);
        var notice = Screen(game.Game.Shell.Notice);
        var hud = Around(game.Game.Hud.Node);
        foreach (var rect in pauseButtons.Append(result).Append(notice))
        {
            Assert.True(Inside(rect, window), $"{rect} lies in the window {window}");
        }

        for (var i = 0; i < pauseButtons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no rectangle with itself: seven
            // widgets give 21 pairs.
            for (var j = i + 1; j < pauseButtons.Count; j++)
            {
                Assert.False(Overlap(pauseButtons[i], pauseButtons[j]), $"{pauseButtons[i]} overlaps {pauseButtons[j]}");
            }
        }

        Assert.False(Overlap(result, Screen(game.Game.FiguresBar)), $"the result's button {result} overlaps the bar");
        Assert.False(Overlap(notice, hud), $"the notice {notice} covers the HUD {hud}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(450, 1050)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void TheHudsLabelsAndTheSpeedButtonStandApartAndClearOfTheBar(int width, int height)
    {
        using var game = new GameFixture();
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Frames(2);

        var hud = game.Game.Hud;
        // Level and money are measured by the parent of their text, the wave by the text itself.
        // The names serve the failure messages.
        var parts = new (string Name, Rect Rect)[]
        {
            ("level", Screen(hud.Level.Text.Node.Parent!.GetRequiredComponent<UiRect>())),
            ("money", Screen(hud.Money.Text.Node.Parent!.GetRequiredComponent<UiRect>())),
            ("wave", Screen(hud.Wave.Text)),
            ("speed", Screen(game.Game.Shell.CombatSpeed.Button)),
        };
        var bar = Screen(game.Game.FiguresBar);
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.False(Overlap(parts[i].Rect, bar), $"the {parts[i].Name} {parts[i].Rect} overlaps the bar {bar}");
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"the {parts[i].Name} {parts[i].Rect} overlaps the {parts[j].Name} {parts[j].Rect}");
            }
        }
    }

    [Fact]
    public void TheHudAndARectPlacedInARegionFollowTheWindowsLayout()
    {
        using var game = new GameFixture();
        var canvas = game.Game.FiguresBar.Node.Parent!;
        var item = new Node("Wave Counter");
        item.SetParent(canvas, keepWorld: false);
        var rect = item.AddComponent<UiRect>();
        // Placed once, before the sizes change, so the rectangle has to follow the layout by
        // itself in the loop.
        game.Game.Layout.Place(rect, ScreenRegion.Field);

        // One game goes through all three sizes, from portrait to landscape and back to a narrower
        // portrait, so a value left from the previous window would show.
        foreach (var (width, height) in new[] { (540, 960), (1280, 720), (450, 1050) })
        {
            game.Input.ScreenSize = new Vector2(width, height);
            game.Frames(2);
            var layout = game.Game.Layout.Current;
            Assert.Equal(layout.FieldPixels, rect.ScreenRect);
            // The layout's HUD and bar are multiplied by its scale to reach screen pixels, whereas
            // FieldPixels already is in pixels.
            Assert.Equal(layout.Hud.Scaled(layout.Scale), game.Game.Hud.Node.GetRequiredComponent<UiRect>().ScreenRect);
            Assert.Equal(layout.Bar.Scaled(layout.Scale), game.Game.FiguresBar.Node.GetRequiredComponent<UiRect>().ScreenRect);
        }
    }

    /// <summary>The shipped game started on its first level with a board of that size.</summary>
    private static GameFixture OnBoard(int columns, int rows)
    {
        int index;
        // A first game is started only to read the shipped catalog, and is disposed before the
        // real one starts.
        using (var probe = new GameFixture())
        {
            var catalog = probe.Content.Catalog;
            // Takes the first level with exactly this grid; First throws if the catalog has none,
            // so a changed catalog fails loudly.
            index = Enumerable.Range(0, catalog.Count).First(i => catalog.GetLevel(i).GridSize == new Platform.Mathematics.Vec2i(columns, rows));
        }

        var store = new MemorySettingsStore();
        // Saved before the game is created, so that it starts on this level as if the player had
        // got that far.
        store.SetInt("LEVELINDEX", index);
        return new GameFixture(store: store);
    }

    private static Rect Screen(Component widget) => widget.Node.GetRequiredComponent<UiRect>().ScreenRect;

    /// <summary>
    /// Counts images only, so a text without one does not widen the box. With no image under the
    /// root, Min would throw on the empty list.
    /// </summary>
    private static Rect Around(Node root)
    {
        var images = new List<UiImage>();
        root.GetComponentsInChildren(images);
        var rects = images.Select(image => image.UiRect.ScreenRect).ToList();
        return Rect.FromCorners(
            new Vector2(rects.Min(r => r.Left), rects.Min(r => r.Top)), new Vector2(rects.Max(r => r.Right), rects.Max(r => r.Bottom)));
    }
}

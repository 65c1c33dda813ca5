/*
 * Builds a whole game for each window shape and level, lets the layout settle, then compares
 * screen rectangles. The store is prepared before the game is built, because the level and the
 * owned reroll upgrade come from it. The two buttons are tested against each other first, then
 * each against the window's edges and a named list of other HUD and field areas, so a failure
 * message tells which pair collided.
 */
using System.Numerics;
using Drovane.Flow.Progress;
using Drovane.Flow.Upgrades;
using Drovane.Tests.TestSupport;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Ui.Hud;

/// <summary>
/// The HUD's small buttons (the combat speed and the reroll) in windows of every shape: inside the window, clear of
/// the wave's text, the HUD's pills, the bar, the board and the player's side, and clear of each other.
/// </summary>
public sealed class HudButtonsLayoutTests
{
    /// <summary>
    /// Pairs each window shape with two levels. The value -1 means the last level, which the test
    /// turns into a real index once it has a catalog to count.
    /// </summary>
    public static TheoryData<int, int, int> Shapes
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var (width, height) in ScreenRects.WindowShapes)
            {
                // The first level, and the last with its larger board.
                data.Add(width, height, 0);
                data.Add(width, height, -1);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheSpeedAndRerollButtonsCoverNothingElse(int width, int height, int level)
    {
        var store = new MemorySettingsStore();
        // With the upgrade stored as owned the reroll button is shown, which the test confirms
        // before measuring it.
        store.SetInt(ArmoryUpgrade.Reroll.Key, 1);
        if (level < 0)
        {
            // A throwaway game is built just to read the catalog's size, and is disposed at the
            // end of this block, before the measured game starts. With 42 levels, for example, -1
            // would become 41.
            using var probe = new GameFixture();
            level = probe.Content.Catalog.Count - 1;
        }

        store.SetInt(GameStorage.LevelIndexKey, level);
        using var game = new GameFixture(store: store);
        // The size is set before the frames run, so that the rectangles read below belong to this
        // window and not to the fixture's initial one.
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        game.Frames(2);

        var window = new Rect(0f, 0f, width, height);
        var board = ScreenRects.Board(game);
        var side = ScreenRects.PlayerSide(game);
        var hud = game.Game.Hud;
        var others = new (string Name, Rect Rect)[]
        {
            ("the board", board),
            ("the sandbags, mortar and crew", side),
            ("the level's pill", Screen(hud.Level.Text.Node.Parent!)),
            ("the money's pill", hud.Money.Frame.ScreenRect),
            ("the wave's text", Screen(hud.Wave.Text.Node)),
            ("the bar", Screen(game.Game.FiguresBar.Node)),
        };
        var speed = Screen(game.Game.Shell.CombatSpeed.Button.Node);
        var reroll = Screen(game.Game.Shell.Reroll.Button.Node);
        // Guards the checks below: without it they could pass on the rectangle of a hidden button.
        Assert.True(game.Game.Shell.Reroll.Node.ActiveInHierarchy);

        Assert.False(Overlap(speed, reroll), $"the speed button {speed} overlaps the reroll button {reroll}");
        foreach (var (name, button) in new[] { ("speed", speed), ("reroll", reroll) })
        {
            Assert.True(Inside(button, window), $"the {name} button {button} lies in the window {window}");
            foreach (var (other, rect) in others)
            {
                Assert.False(Overlap(button, rect), $"the {name} button {button} covers {other} {rect}");
            }
        }
    }

    /// <summary>
    /// The node must carry a UiRect itself; its children are not searched.
    /// </summary>
    private static Rect Screen(Node node) => node.GetRequiredComponent<UiRect>().ScreenRect;
}

/*
 * Checks the card's place twice: in the running game, where its screen rectangle is compared with
 * those of the buttons, the board and the window, and in ScreenLayout alone, where the strip kept
 * for cards is computed from a window size. The first needs frames until a card is shown; the
 * second is plain arithmetic without a game.
 */
using System.Numerics;
using Drovane.Flow.Upgrades;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Ui.Cards;

/// <summary>Where a card stands: over the bar, and clear of the small buttons wherever the window has room for both.</summary>
public sealed class CardPlaceTests
{
    [Theory]
    [InlineData(450, 1050)]
    [InlineData(540, 1200)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ACardLeavesTheSpeedUndoHintAndRerollButtonsFreeWhereTheWindowHasRoom(int width, int height)
    {
        var store = new MemorySettingsStore();
        // Stored before the game is built, so that the reroll button is there to be covered; the
        // check that it is active keeps its comparison from being an empty one.
        store.SetInt(ArmoryUpgrade.Reroll.Key, 1);
        using var game = new GameFixture(store: store);
        game.Input.ScreenSize = new Vector2(width, height);
        var card = game.Game.Cards.Card;
        game.FramesUntil(() => card.IsShown);
        game.Frames(2);

        var panel = card.Panel.ScreenRect;
        var shell = game.Game.Shell;
        // The names serve only the failure messages; the rectangles are read in the loop, after
        // the card is up.
        var buttons = new (string Name, Node Node)[]
        {
            ("speed", shell.CombatSpeed.Button.Node),
            ("undo", shell.Undo.Button.Node),
            ("hint", shell.Hint.Button.Node),
            ("reroll", shell.Reroll.Button.Node),
        };
        Assert.True(shell.Reroll.Node.ActiveInHierarchy);
        foreach (var (name, node) in buttons)
        {
            var button = node.GetRequiredComponent<UiRect>().ScreenRect;
            Assert.False(Overlap(panel, button), $"the card {panel} covers the {name} button {button}");
        }

        Assert.False(Overlap(panel, ScreenRects.Board(game)), $"the card {panel} covers the board");
        Assert.True(Inside(panel, new Rect(0f, 0f, width, height)), $"the card {panel} lies in the window");
    }

    /// <summary>
    /// The strip depends on shape, not size: 540 by 960 and 360 by 640 are both 16 to 9 and get
    /// none. 450 by 1050 is about 2.33 times as tall as wide and has height to spare. Square and
    /// wide windows get none either.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(360, 640, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(450, 1050, true)]
    [InlineData(1280, 720, false)]
    public void TheCardsStripComesOnlyOutOfHeightTheDesignDoesNotNeed(int width, int height, bool strip)
    {
        var layout = ScreenLayout.For(new Vector2(width, height));

        Assert.Equal(strip, layout.CardRoom.Height > 0f);
        // Holds with or without a strip: the field keeps at least the design's height less the
        // HUD, the bar and the controls, so a card never takes room from the board.
        Assert.True(layout.Field.Height >= ScreenLayout.DesignSize.Y - ScreenLayout.HudHeight - ScreenLayout.BarStripHeight - ScreenLayout.ControlsHeight - 0.01f);
        if (strip)
        {
            // Between the small buttons and the bar, as tall as a card needs beyond the bar.
            Assert.Equal(layout.Controls.Y + layout.Controls.Height, layout.CardRoom.Y, 2);
            Assert.Equal(layout.Bar.Y, layout.CardRoom.Y + layout.CardRoom.Height, 2);
            Assert.Equal(ScreenLayout.ControlsHeight + ScreenLayout.BarStripHeight, layout.Cards.Height, 2);
        }
    }
}

/*
 * Builds the page once as a fixed grid of tiles, which OwnLevelsUI refills for whichever page of
 * levels is showing. The texts given here are only starting values: its Fill writes the page
 * count, titles and stars each time the page is shown or turned. The component is added last
 * because its constructor takes the finished controls.
 */
using System.Numerics;
using Drovane.Ui;
using Drovane.Ui.Menus;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Editor;

/// <summary>The level select's page of the player's own levels: "My levels" over two columns of wide tiles, page arrows and Back. Starts hidden.</summary>
public sealed class OwnLevelsTemplate : ITemplate<OwnLevelsUI>
{
    public const string Title = "My levels";
    public const int Rows = 6;
    public const int Columns = 2;

    public OwnLevelsUI Build()
    {
        var root = MenuPage.Root("Own Levels", Title, out _);
        var page = MenuPage.Text(root, "Page", "1 / 1", 36f, new Vector2(0f, -455f), new Vector2(300f, 50f));
        var empty = MenuPage.Text(root, "Empty", OwnLevelsUI.EmptyText, 34f, new Vector2(0f, -100f), new Vector2(640f, 200f));
        empty.Overflow = TextOverflow.Wrap;
        var tiles = new (Button, UiImage, UiText, UiText)[Rows * Columns];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Tiles run left to right, then row by row: i = 0 lands at (-170, -360), i = 1 at
            // (170, -360) and i = 11 at (170, 340). A tile's place in the array is its slot on the
            // page.
            var position = new Vector2(((i % Columns) - 0.5f) * 340f, -360f + (i / Columns * 140f));
            var (button, face, label) = MenuPage.Button(root, "Own Level " + (i + 1), string.Empty, UiStyle.OnColor, position, new Vector2(320f, 124f), 30f);
            label.UiRect.StretchToParent(new Padding(8f, 8f, 6f, 56f));
            var stars = UiStyle.Label(button.Node, "Stars", string.Empty, 30f, UiStyle.Gold);
            // In a tile 124 high the title's band ends at 124 - 56 = 68, where the stars' band
            // begins, so the two don't overlap.
            stars.UiRect.StretchToParent(new Padding(8f, 8f, 68f, 8f));
            tiles[i] = (button, face, label, stars);
        }

        var previous = MenuPage.Button(root, "Previous Page", "<", UiStyle.OffColor, new Vector2(-250f, 500f), new Vector2(140f, 100f), 60f);
        var back = MenuPage.Button(root, "Back", "Back", UiStyle.RetryColor, new Vector2(0f, 500f), new Vector2(280f, 100f));
        var next = MenuPage.Button(root, "Next Page", ">", UiStyle.OffColor, new Vector2(250f, 500f), new Vector2(140f, 100f), 60f);
        return root.AddComponent(new OwnLevelsUI(tiles, previous.Button, next.Button, back.Button, page, empty));
    }
}

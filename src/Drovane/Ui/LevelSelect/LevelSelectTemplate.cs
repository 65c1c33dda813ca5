/*
 * Builds the level select as a hidden node tree and hands its widgets to a LevelSelectUI, which
 * fills and shows them later. Positions count from the canvas centre with y growing downwards. The
 * tile and page texts set here stand only until LevelSelectUI.Show fills a page.
 */
using System.Numerics;
using Drovane.Ui.Menus;
using Platform.Scenes;

namespace Drovane.Ui.LevelSelect;

/// <summary>The level select: "Levels" over a grid of four by five tiles, and a row of page arrows either side of Back. Starts hidden.</summary>
public sealed class LevelSelectTemplate : ITemplate<LevelSelectUI>
{
    public const string Title = "Levels";
    public const string BackText = "Back";
    public const string MineText = "My levels";
    public const int Columns = 4;
    public const int Rows = 5;
    public const float TileSize = 150f;
    public const float Gap = 16f;

    public LevelSelectUI Build()
    {
        var root = MenuPage.Root("Level Select", Title, out _);
        var page = MenuPage.Text(root, "Page", "1 / 1", 36f, new Vector2(0f, -455f), new Vector2(300f, 50f));
        var tiles = new LevelTile[Columns * Rows];
        var pitch = TileSize + Gap;
        // Centre of the top left tile: at a pitch of 166 the columns stand at x -249, -83, 83 and
        // 249, and the rows run from y -352 to 312.
        var origin = new Vector2(-(Columns - 1) * pitch / 2f, -20f - ((Rows - 1) * pitch / 2f));
        for (var i = 0; i < tiles.Length; i++)
        {
            // Integer division gives the row, so slot 6 lands in column 2, row 1, at (83, -186).
            // LevelSelectUI adds the slot to the page's first level index, so array order must
            // stay reading order.
            var position = origin + new Vector2(i % Columns * pitch, i / Columns * pitch);
            tiles[i] = Tile(root, i, position);
        }

        var previous = MenuPage.Button(root, "Previous Page", "<", UiStyle.OffColor, new Vector2(-250f, 500f), new Vector2(140f, 100f), 60f);
        var back = MenuPage.Button(root, "Back", BackText, UiStyle.RetryColor, new Vector2(0f, 500f), new Vector2(280f, 100f));
        var next = MenuPage.Button(root, "Next Page", ">", UiStyle.OffColor, new Vector2(250f, 500f), new Vector2(140f, 100f), 60f);
        var mine = MenuPage.Button(root, "My Levels", MineText, UiStyle.GoColor, new Vector2(250f, -455f), new Vector2(200f, 64f), 32f);
        // LevelSelectUI does not activate this button itself; it only exposes it as MineButton.
        mine.Button.Node.SetActive(false);
        return root.AddComponent(new LevelSelectUI(tiles, previous.Button, next.Button, back.Button, page) { MineButton = mine.Button });
    }

    private static LevelTile Tile(Node root, int slot, Vector2 position)
    {
        var (button, face, number) = MenuPage.Button(root, "Level Tile " + (slot + 1), "1", UiStyle.OnColor, position, new Vector2(TileSize), 56f);
        // Measured from the top of the 150 high tile, the number takes 8 to 78, the stars 78 to
        // 114 and the best moves 112 to 144.
        number.UiRect.StretchToParent(new Platform.UI.Padding(6f, 6f, 8f, 72f));
        var stars = UiStyle.Label(button.Node, "Stars", string.Empty, 34f, UiStyle.Gold);
        stars.UiRect.StretchToParent(new Platform.UI.Padding(6f, 6f, 78f, 36f));
        var best = UiStyle.Label(button.Node, "Best", string.Empty, LevelSelectUI.BestFontSize);
        best.UiRect.StretchToParent(new Platform.UI.Padding(6f, 6f, 112f, 6f));
        var (watch, watchFace, watchLabel) = UiStyle.Button(button.Node, "Watch", LevelSelectUI.WatchText, UiStyle.PanelColor);
        UiStyle.Place(watchFace.UiRect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(82f, 34f));
        watchLabel.FontSize = 22f;
        // Filling a page shows it only on a won level with a replay.
        watch.Node.SetActive(false);
        return new LevelTile(button, face, number, stars, best, watch);
    }
}

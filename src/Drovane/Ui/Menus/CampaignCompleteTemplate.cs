/*
 * Builds the hidden campaign-complete screen from MenuPage pieces and gives its four empty labels
 * and button to a CampaignCompleteUI, whose Show writes the totals and activates the root.
 */
using System.Numerics;
using Platform.Scenes;

namespace Drovane.Ui.Menus;

/// <summary>The campaign-complete screen: its title, four lines of totals and "Play on". Starts hidden.</summary>
public sealed class CampaignCompleteTemplate : ITemplate<CampaignCompleteUI>
{
    public const string Title = "Campaign complete";
    public const string Subtitle = "The line held to the end";
    public const string ButtonText = "Play on";

    public CampaignCompleteUI Build()
    {
        var root = MenuPage.Root("Campaign Complete", Title, out var title);
        // Shrinks the title only if it is wider than 640, the width less Fit's margin of 40; a
        // title measuring 800 would drop from 84 to 67.
        MenuPage.Fit(title, 84f, 680f);
        MenuPage.Text(root, "Subtitle", Subtitle, 40f, new Vector2(0f, -440f), new Vector2(640f, 60f));
        var size = new Vector2(640f, 70f);
        var levels = MenuPage.Text(root, "Levels", string.Empty, 44f, new Vector2(0f, -280f), size);
        var stars = MenuPage.Text(root, "Stars", string.Empty, 44f, new Vector2(0f, -180f), size, UiStyle.Gold);
        var money = MenuPage.Text(root, "Money", string.Empty, 44f, new Vector2(0f, -80f), size);
        var moves = MenuPage.Text(root, "Moves", string.Empty, 44f, new Vector2(0f, 20f), size);
        var button = MenuPage.Button(root, "Play On", ButtonText, UiStyle.GoColor, new Vector2(0f, 220f), new Vector2(440f, 124f), 56f);
        // The four labels share one type, so the compiler would not catch a swapped order.
        return root.AddComponent(new CampaignCompleteUI(levels, stars, money, moves, button.Button));
    }
}

/*
 * Builds the armory's node tree and hands its live widgets to the ArmoryUI component that drives
 * them. Build makes the page root, the money text and a column, has Row fill the column with one
 * panel per upgrade, and adds ArmoryUI to the root last, because its constructor takes the
 * finished rows and Back button. The texts set here are placeholders until ArmoryUI.Refresh writes
 * the offers.
 */
using System.Numerics;
using Drovane.Ui.Menus;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Upgrades;

/// <summary>The armory: "Armory" and the money over one panel per upgrade (name, effect, rank owned, Buy), and Back. Starts hidden.</summary>
public sealed class ArmoryTemplate(int upgrades) : ITemplate<ArmoryUI>
{
    public const string Title = "Armory";
    public const string BackText = "Back";
    public const float EffectFontSize = 30f;
    /// <summary>
    /// Lines span 28 to 438 across the panel; the Buy button starts at 680 - 20 - 220 = 440, so a
    /// wider text would run under it.
    /// </summary>
    public const float TextWidth = 410f;

    private const float PanelWidth = 680f;
    private const float PanelHeight = 220f;
    private const float RowSpacing = 30f;

    public ArmoryUI Build()
    {
        var root = MenuPage.Root("Armory", Title, out _);
        var money = MenuPage.Text(root, "Money", "Money: 0", 44f, new Vector2(0f, -450f), new Vector2(500f, 60f), UiStyle.Gold);
        // One panel per upgrade in a column centred a little above the middle.
        var column = UiStyle.Child(root, "Upgrades");
        UiStyle.Place(column.AddComponent<UiRect>(), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(PanelWidth, 900f));
        // Three rows take 3 × 220 + 2 × 30 = 720 of the column's 900.
        column.AddComponent(new VerticalLayoutGroup { Spacing = RowSpacing, ChildAlignment = Alignment.Center });
        var rows = new ArmoryRow[upgrades];
        for (var i = 0; i < rows.Length; i++)
        {
            // The index ties row i to offer i in Refresh and is the number BuyClicked reports.
            rows[i] = Row(column, i);
        }

        var back = MenuPage.Button(root, "Back", BackText, UiStyle.RetryColor, new Vector2(0f, 520f), new Vector2(320f, 104f));
        return root.AddComponent(new ArmoryUI(rows, money, back.Button));
    }

    private static ArmoryRow Row(Node column, int index)
    {
        var panel = UiStyle.Image(column, "Upgrade " + (index + 1), UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f, 1f));
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        // Must stay a direct child of the panel: Refresh hides a row without an offer through this
        // text's parent.
        var name = Line(panel.Node, "Name", 46f, 14f, 64f, UiStyle.Gold);
        var effect = Line(panel.Node, "Effect", EffectFontSize, 78f, 84f, Color.White);
        effect.Overflow = TextOverflow.Wrap;
        var owned = Line(panel.Node, "Owned", 30f, 164f, 44f, new Color(0.75f, 0.78f, 0.85f));
        var (buy, face, label) = UiStyle.Button(panel.Node, "Buy", ArmoryUI.BuyText(0), UiStyle.GoColor);
        UiStyle.Place(face.UiRect, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(220f, 110f));
        label.FontSize = 42f;
        return new ArmoryRow(name, effect, owned, buy, label);
    }

    /// <summary>A left-aligned line of the panel, <paramref name="top"/> from its top edge.</summary>
    private static UiText Line(Node panel, string name, float fontSize, float top, float height, Color color)
    {
        var text = UiStyle.Label(panel, name, string.Empty, fontSize, color);
        text.Alignment = Alignment.MiddleLeft;
        // Replaces the stretch to the parent that Label has set.
        UiStyle.Place(text.UiRect, Vector2.Zero, Vector2.Zero, new Vector2(28f, top), new Vector2(TextWidth, height));
        return text;
    }
}

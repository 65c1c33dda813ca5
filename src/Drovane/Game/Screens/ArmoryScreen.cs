/*
 * Shows the armory and turns clicks on it into purchases or a way out. Open leaves the current
 * flow state, fills the view from Offers and subscribes to its clicks. Each Buy click attempts the
 * purchase and then rebuilds the rows from the armory and wallet, so the view holds no prices or
 * ranks of its own. WriteState reports the texts the view displays, not the armory's own values.
 */
using System.Text.Json;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Ui.Screens;
using Drovane.Ui.Upgrades;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The armory in place of a level: each offer's Buy spends the money on its next rank, Back returns to the screen
/// beneath, or, opened from a result with none beneath, plays on to the level chosen after it.
/// </summary>
public sealed class ArmoryScreen(ArmoryUI view, ScreenRouter router, GameStateMachine flow, Armory armory, Wallet wallet)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "armory";

    public override string Key => ScreenKey;

    public override bool OnBack()
    {
        // A false result means the router had no screen to return to, so the chosen level starts
        // instead; the press counts as handled in both cases.
        if (!router.Back())
        {
            flow.PlayChosen();
        }

        return true;
    }

    /// <summary>The offers and the money while the armory shows.</summary>
    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // While hidden, neither property is written, so a reader must take their absence as
        // closed.
        if (!view.IsShown)
        {
            return;
        }

        json.WriteStartArray("armoryOffers");
        foreach (var row in view.Rows)
        {
            json.WriteStartObject();
            json.WriteString("name", row.Name.Text);
            json.WriteString("owned", row.Owned.Text);
            json.WriteString("buy", row.BuyLabel.Text);
            json.WriteBoolean("canBuy", row.Buy.Interactable);
            StateJson.WritePoint(json, row.Buy.Node.GetRequiredComponent<Platform.UI.UiRect>().ScreenRect.Center);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteString("armoryMoney", view.MoneyText);
    }

    public void WriteButtons(Utf8JsonWriter json) => StateJson.Point(json, "armoryBack", view.BackButton);

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("Armory");
        view.Show(Offers(), wallet.Money.CurrentValue);
        listening.Add(view.BackClicked.Subscribe(_ => OnBack()));
        listening.Add(view.BuyClicked.Subscribe(row =>
        {
            // The row number is an index into ArmoryUpgrade.All, which holds because Offers fills
            // its array in that same order.
            if (row < ArmoryUpgrade.All.Count)
            {
                armory.TryBuy(ArmoryUpgrade.All[row]);
            }

            // Runs even when nothing was bought, since the result of TryBuy is not consulted.
            view.Refresh(Offers(), wallet.Money.CurrentValue);
        }));
    }

    protected override void Close() => view.Hide();

    private ArmoryOffer[] Offers()
    {
        var upgrades = ArmoryUpgrade.All;
        var offers = new ArmoryOffer[upgrades.Count];
        for (var i = 0; i < offers.Length; i++)
        {
            var upgrade = upgrades[i];
            offers[i] = new ArmoryOffer(
                upgrade.Name, upgrade.Effect, armory.Rank(upgrade), upgrade.MaxRank, armory.NextPrice(upgrade), armory.CanBuy(upgrade));
        }

        return offers;
    }
}

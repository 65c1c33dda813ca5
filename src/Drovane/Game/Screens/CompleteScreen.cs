/*
 * Presents the campaign's totals and waits for one click to go on. Open leaves the current flow
 * state, computes the totals from the catalog and storage, and shows them with the wallet's money;
 * the click hands control to flow.Continue.
 */
using System.Text.Json;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Ui.Menus;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>The campaign-complete screen after the first win of the last level: its totals, and a button that plays on.</summary>
public sealed class CompleteScreen(CampaignCompleteUI view, GameStateMachine flow, GameStorage storage, LevelService level, Wallet wallet)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "complete";

    public override string Key => ScreenKey;

    /// <summary>The totals' lines while the screen shows.</summary>
    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // The array is left out altogether while hidden, rather than written empty.
        if (!view.IsShown)
        {
            return;
        }

        json.WriteStartArray("completeLines");
        foreach (var line in view.Lines)
        {
            json.WriteStringValue(line);
        }

        json.WriteEndArray();
    }

    public void WriteButtons(Utf8JsonWriter json) => StateJson.Point(json, "playOn", view.Button);

    protected override void Open(ICollection<IDisposable> listening)
    {
        flow.Leave("Complete");
        // Totals and money are read once here, so later changes do not reach the view until the
        // screen opens again.
        view.Show(CampaignTotals.Of(LevelStanding.Of(level.Catalog, storage)), wallet.Money.CurrentValue);
        listening.Add(view.Clicked.Subscribe(_ => flow.Continue()));
    }

    protected override void Close() => view.Hide();
}

using System.Globalization;
using Drovane.Flow.Progress;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Menus;

/// <summary>The screen that ends the campaign: the levels won, the stars, the money and the moves, and a button to play on.</summary>
public sealed class CampaignCompleteUI(UiText levels, UiText stars, UiText money, UiText moves, Button button) : Component
{
    public Button Button => button;

    public Observable<Unit> Clicked => button.OnClick;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The four lines as shown: levels, stars, money and moves.</summary>
    public IReadOnlyList<string> Lines => [levels.Text, stars.Text, money.Text, moves.Text];

    public void Show(CampaignTotals totals, int moneyNow)
    {
        levels.Text = string.Create(CultureInfo.InvariantCulture, $"Levels won: {totals.LevelsWon} of {totals.Levels}");
        stars.Text = string.Create(CultureInfo.InvariantCulture, $"Stars: {totals.Stars} of {totals.MaxStars}");
        money.Text = string.Create(CultureInfo.InvariantCulture, $"Money: {moneyNow}");
        moves.Text = string.Create(CultureInfo.InvariantCulture, $"Moves in best wins: {totals.Moves}");
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}

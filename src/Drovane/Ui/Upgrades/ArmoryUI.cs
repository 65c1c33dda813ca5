using System.Globalization;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Upgrades;

/// <summary>
/// The armory: the money, and for each upgrade its name, one-line effect, the rank owned and a Buy button with the
/// next price, which cannot be pressed without the money or once every rank is owned. It only shows and reports
/// which row's Buy was pressed.
/// </summary>
public sealed class ArmoryUI : Component
{
    public const string FullyOwnedText = "Owned";

    private readonly ArmoryRow[] _rows;
    private readonly UiText _money;
    private readonly Button _back;
    private readonly Subject<int> _bought = new();
    private readonly CompositeDisposable _subscriptions = [];

    public ArmoryUI(ArmoryRow[] rows, UiText money, Button back)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(money);
        ArgumentNullException.ThrowIfNull(back);
        _rows = rows;
        _money = money;
        _back = back;
    }

    public IReadOnlyList<ArmoryRow> Rows => _rows;

    public string MoneyText => _money.Text;

    public Button BackButton => _back;

    /// <summary>The row whose Buy button was pressed.</summary>
    public Observable<int> BuyClicked => _bought;

    public Observable<Unit> BackClicked => _back.OnClick;

    public bool IsShown => Node.ActiveSelf;

    public static string OwnedText(int rank, int maxRank) =>
        string.Create(CultureInfo.InvariantCulture, $"Owned {rank} of {maxRank}");

    public static string BuyText(int price) => string.Create(CultureInfo.InvariantCulture, $"Buy {price}");

    public void Show(IReadOnlyList<ArmoryOffer> offers, int money)
    {
        Node.SetActive(true);
        Refresh(offers, money);
    }

    /// <summary>Shows the offers and the money as they stand now (after a purchase, say).</summary>
    public void Refresh(IReadOnlyList<ArmoryOffer> offers, int money)
    {
        ArgumentNullException.ThrowIfNull(offers);
        _money.Text = string.Create(CultureInfo.InvariantCulture, $"Money: {money}");
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            var shown = i < offers.Count;
            row.Name.Node.Parent!.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var offer = offers[i];
            row.Name.Text = offer.Name;
            row.Effect.Text = offer.Effect;
            row.Owned.Text = OwnedText(offer.Rank, offer.MaxRank);
            row.BuyLabel.Text = offer.Price is { } price ? BuyText(price) : FullyOwnedText;
            row.Buy.Interactable = offer.Price is not null && offer.Affordable;
        }
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnCreated()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = i;
            _subscriptions.Add(_rows[i].Buy.OnClick.Subscribe(_ => _bought.OnNext(row)));
        }
    }

    protected override void OnDestroyed()
    {
        _subscriptions.Dispose();
        _bought.Dispose();
    }
}

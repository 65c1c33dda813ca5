using System.Globalization;
using Drovane.Flow.Rewards;
using Drovane.Ui.Result;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Hud;

/// <summary>
/// The money in the heads-up display, in a frame with a coin; the frame is laid out again with every change,
/// so that it fits the number of digits.
/// </summary>
/// <remarks>The composition hands it the wallet with <see cref="Connect"/> before the first frame; the label follows it from its first frame on.</remarks>
public sealed class MoneyLabelUI : Component
{
    private readonly UiText _textMesh;
    private readonly HorizontalLayoutGroup _layout;
    private readonly float _fixedWidth;

    private Wallet _wallet = null!;

    private IDisposable? _subscription;

    /// <param name="textMesh">The amount, inside the frame.</param>
    /// <param name="layout">The frame, which lays out the coin and the amount in a row.</param>
    /// <param name="fixedWidth">The frame's width besides the amount: its padding, the coin and the spacing.</param>
    public MoneyLabelUI(UiText textMesh, HorizontalLayoutGroup layout, float fixedWidth)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        ArgumentNullException.ThrowIfNull(layout);
        _textMesh = textMesh;
        _layout = layout;
        _fixedWidth = fixedWidth;
    }

    public UiText Text => _textMesh;

    /// <summary>Gives the label the wallet it shows; call before the first frame.</summary>
    public void Connect(Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        _wallet = wallet;
    }

    /// <summary>The frame's rect.</summary>
    public UiRect Frame => _layout.UiRect;

    /// <summary>Shows <paramref name="money"/> and fits the frame to it at once.</summary>
    public void MoneyChanged(int money)
    {
        _textMesh.Text = money.ToString(CultureInfo.InvariantCulture);
        WinscreenRewardUI.FitText(_textMesh);
        var frame = _layout.UiRect;
        frame.SizeDelta = frame.SizeDelta with { X = _fixedWidth + _textMesh.UiRect.SizeDelta.X };
        _layout.RebuildImmediate();
    }

    protected override void OnStart() => _subscription = _wallet.Money.Subscribe(MoneyChanged);

    protected override void OnDestroyed() => _subscription?.Dispose();
}

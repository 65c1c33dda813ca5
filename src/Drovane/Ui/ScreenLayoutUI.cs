using System.Numerics;
using Drovane.Presentation;
using Drovane.Ui.Bar;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// Puts the canvas in the window's layout: the UI's scale, the figures bar in its region (a strip under the board or
/// a column beside it with its icons stacked), and any rect given a region with <see cref="Place"/>. The screens
/// centre themselves in the canvas, which always holds the whole 720 x 1280 design.
/// </summary>
/// <remarks>Lays out again only when the layout changed, before the frame's late updates rebuild the bar's row.</remarks>
public sealed class ScreenLayoutUI : Component
{
    private readonly ScreenLayoutTracker _layout;
    private readonly Canvas _canvas;
    private readonly FiguresBarUI _bar;
    private readonly List<(UiRect Rect, ScreenRegion Region)> _placed = [];
    private int _appliedVersion = -1;
    private float _appliedReserve;

    public ScreenLayoutUI(ScreenLayoutTracker layout, Canvas canvas, FiguresBarUI bar)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(bar);
        _layout = layout;
        _canvas = canvas;
        _bar = bar;
    }

    /// <summary>The layout as the canvas stands now.</summary>
    public ScreenLayout Current => _layout.Current;

    /// <summary>Takes <paramref name="canvasUnits"/> off the field's top for a panel (0 gives it back); the board is framed anew.</summary>
    public void ReserveFieldTop(float canvasUnits)
    {
        _layout.FieldTopReserve = canvasUnits;
        if (_layout.Current.Reserved.Height != _appliedReserve)
        {
            Apply();
        }
    }

    /// <summary>
    /// Keeps <paramref name="rect"/>, a rect directly under the canvas, covering <paramref name="region"/> from now on:
    /// the bar's place, and where a new HUD item's container goes.
    /// </summary>
    public void Place(UiRect rect, ScreenRegion region)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _placed.Add((rect, region));
        Cover(rect, _layout.Current[region]);
    }

    /// <summary>Applies the current layout at once (the composition calls it before the first frame).</summary>
    public void Apply()
    {
        var layout = _layout.Current;
        _appliedVersion = _layout.Version;
        _appliedReserve = layout.Reserved.Height;
        _canvas.ScreenSize = layout.ScreenSize;
        _canvas.ScaleFactorOverride = layout.Scale;
        Cover(_bar.Node.GetRequiredComponent<UiRect>(), layout.Bar);
        foreach (var (rect, region) in _placed)
        {
            Cover(rect, layout[region]);
        }

        if (_bar.Container.GetComponent<HorizontalLayoutGroup>() is { } icons)
        {
            icons.StackVertically = layout.BarBeside;
        }

        _bar.FitSlots();
    }

    private static void Cover(UiRect rect, Platform.UI.Rect region)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = region.Min;
        rect.SizeDelta = region.Size;
    }

    protected override void OnUpdate()
    {
        _ = _layout.Current;
        if (_layout.Version != _appliedVersion)
        {
            Apply();
        }
    }
}

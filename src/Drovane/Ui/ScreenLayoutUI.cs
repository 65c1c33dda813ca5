using System.Numerics;
using Drovane.Presentation;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// Puts the canvas in the window's layout: the UI's scale, and the figures bar in its region, a strip under the
/// board or a column beside it with its icons stacked. The HUD and the screens place themselves in the canvas.
/// </summary>
/// <remarks>Lays out again only when the layout changed, before the frame's late updates rebuild the bar's row.</remarks>
public sealed class ScreenLayoutUI : Component
{
    private readonly ScreenLayoutTracker _layout;
    private readonly Canvas _canvas;
    private readonly FiguresBarUI _bar;
    private int _appliedVersion = -1;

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

    /// <summary>Applies the current layout at once (the composition calls it before the first frame).</summary>
    public void Apply()
    {
        var layout = _layout.Current;
        _appliedVersion = _layout.Version;
        _canvas.ScreenSize = layout.ScreenSize;
        _canvas.ScaleFactorOverride = layout.Scale;
        var rect = _bar.Node.GetRequiredComponent<UiRect>();
        var region = layout.Bar;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = region.Min;
        rect.SizeDelta = region.Size;
        if (_bar.Container.GetComponent<HorizontalLayoutGroup>() is { } icons)
        {
            icons.StackVertically = layout.BarBeside;
        }

        _bar.FitSlots();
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

/*
 * Builds the node tree of the figures bar: a root along its parent's bottom edge, a panel image
 * inside it and an icon container inside the panel. Build makes no icons; it hands FiguresBarUI
 * the container and a cell template, and SpawnCells adds the icons later. The injected services
 * are only kept here and passed on to those two objects. The returned bar's root has no parent
 * yet, so the caller attaches it.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Bar;

/// <summary>
/// The figures bar as it stands at the bottom of the portrait canvas: a rounded translucent panel across
/// the screen whose row of icons is centred in it.
/// </summary>
public sealed class FiguresBarTemplate : ITemplate<FiguresBarUI>
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.17f, 0.62f);

    private static readonly Sprite PanelSprite = Sprite.RoundedRectangle(40f, "figures bar");

    private readonly TweenRunner _tweens;
    private readonly FrameTasks _tasks;
    private readonly FigureIconMakerService _iconMaker;
    private readonly IRenderService _renderService;

    public FiguresBarTemplate(TweenRunner tweens, FrameTasks tasks, FigureIconMakerService iconMaker, IRenderService renderService)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(tasks);
        ArgumentNullException.ThrowIfNull(iconMaker);
        ArgumentNullException.ThrowIfNull(renderService);
        _tweens = tweens;
        _tasks = tasks;
        _iconMaker = iconMaker;
        _renderService = renderService;
    }

    /// <summary>Height of the bar in canvas units (the canvas is 1280 high).</summary>
    public float Height { get; init; } = 260f;

    public FiguresBarUI Build()
    {
        var root = new Node("Figures Bar");
        var rect = root.AddComponent<UiRect>();
        // The anchors span the parent's width at its bottom edge (y = 1), so a SizeDelta width of
        // 0 means exactly that width.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        rect.AnchoredPosition = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();

        var panelNode = new Node("Panel");
        panelNode.SetParent(root, keepWorld: false);
        var panel = panelNode.AddComponent(new UiImage { Sprite = PanelSprite, Color = PanelColor });
        panel.UiRect.StretchToParent(new Padding(14f, 14f, 0f, 18f));

        var containerNode = new Node("Icons");
        containerNode.SetParent(panelNode, keepWorld: false);
        // At the default Height, 260 - 18 - 2 * 18 leaves 206 for the row, just above
        // MaxSlotSize's 200. FitSlots limits a horizontal row by width only, so keep that room
        // when changing Height or the paddings.
        containerNode.AddComponent<UiRect>().StretchToParent(new Padding(18f));
        containerNode.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 22f,
            ChildAlignment = Alignment.Center,
        });

        return root.AddComponent(new FiguresBarUI(
            new FigureCellIconTemplate(_tweens, _renderService), containerNode, group, _iconMaker, _tasks));
    }
}

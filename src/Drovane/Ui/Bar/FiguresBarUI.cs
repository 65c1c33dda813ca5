using System.Numerics;
using Drovane.Player;
using Platform.Scenes;
using Platform.Tasks;
using Platform.UI;
using R3;

namespace Drovane.Ui.Bar;

/// <summary>
/// The strip at the bottom of the screen that shows the hand as figure icons, one per hand slot, and
/// reports which figure the player presses.
/// </summary>
public sealed class FiguresBarUI : Component
{
    /// <summary>Seconds an icon takes to grow back or shrink away when the bar is shown or a figure picked.</summary>
    public const float IconTweenDuration = 0.5f;

    private readonly Subject<FigureData> _clicked = new();
    private readonly List<FigureCellIconUI> _icons = [];
    private readonly List<IDisposable> _iconSubscriptions = [];
    private readonly ITemplate<FigureCellIconUI> _cellPrefab;
    private readonly FigureIconMakerService _iconMaker;
    private readonly FrameTasks _tasks;
    private IReadOnlyList<FigureData?>? _figures;
    private int _spawnVersion;

    /// <param name="cellPrefab">One icon.</param>
    /// <param name="container">The parent of the icons; its layout orders them.</param>
    /// <param name="group">Interactable while the player chooses, not while a figure is dragged or resolved.</param>
    /// <param name="iconMaker">Renders the icons' pictures.</param>
    /// <param name="tasks">Waits the frame between two icons.</param>
    public FiguresBarUI(
        ITemplate<FigureCellIconUI> cellPrefab,
        Node container,
        CanvasGroup group,
        FigureIconMakerService iconMaker,
        FrameTasks tasks)
    {
        ArgumentNullException.ThrowIfNull(cellPrefab);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(iconMaker);
        ArgumentNullException.ThrowIfNull(tasks);
        _cellPrefab = cellPrefab;
        Container = container;
        Group = group;
        _iconMaker = iconMaker;
        _tasks = tasks;
    }

    /// <summary>The parent of the icons; its layout orders them.</summary>
    public Node Container { get; }

    /// <summary>Interactable while the player chooses, not while a figure is dragged or resolved.</summary>
    public CanvasGroup Group { get; }

    /// <summary>The side of an icon's square slot when there is room for it.</summary>
    public float MaxSlotSize { get; set; } = 200f;

    /// <summary>Publishes the figure of a pressed icon.</summary>
    public Observable<FigureData> Clicked => _clicked;

    /// <summary>True while <see cref="SpawnCells"/> is still setting up icons, a frame each; their places settle after.</summary>
    public bool IsSettingUp { get; private set; }

    /// <summary>The icons; icon i shows hand slot i.</summary>
    public IReadOnlyList<FigureCellIconUI> Icons => _icons;

    /// <summary>
    /// Sets up one icon per figure, one per frame: the first within the call, each further one a frame after
    /// the one before. Icons are made when there are fewer than figures and reused otherwise; each gets a
    /// freshly rendered picture. A later call, or <see cref="DestroyCells"/>, stops the set-up of an earlier one.
    /// </summary>
    public async Task SpawnCells(IReadOnlyList<FigureData?> figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        var version = ++_spawnVersion;
        _figures = figures;
        IsSettingUp = true;
        for (var i = 0; i < figures.Count; i++)
        {
            if (_icons.Count <= i)
            {
                AddIcon();
            }

            var figure = figures[i];
            if (figure is null)
            {
                _icons[i].RemoveIcon();
            }
            else
            {
                _icons[i].Setup(figure, _iconMaker.GetIcon(figure));
            }

            await _tasks.NextFrame();
            if (version != _spawnVersion || Node.IsDestroyed)
            {
                return;
            }
        }

        IsSettingUp = false;
    }

    /// <summary>Starts <see cref="SpawnCells"/> without waiting for it.</summary>
    public void Setup(IReadOnlyList<FigureData?> figures)
    {
        _tasks.Forget(SpawnCells(figures));
    }

    /// <summary>Makes the bar visible and interactable and grows every icon back.</summary>
    public void Show()
    {
        Node.SetActive(true);
        Group.Interactable = true;

        foreach (var icon in _icons)
        {
            icon.Show(IconTweenDuration);
        }
    }

    /// <summary>Makes the bar not interactable and shrinks the icon of that very figure; the others stay.</summary>
    public void Hide(FigureData hidenFigure)
    {
        Group.Interactable = false;

        foreach (var icon in _icons)
        {
            if (ReferenceEquals(icon.Data, hidenFigure))
            {
                icon.Hide(IconTweenDuration);
            }
        }
    }

    /// <summary>Removes every icon with its texture, and stops a set-up still under way.</summary>
    public void DestroyCells()
    {
        _spawnVersion++;
        IsSettingUp = false;
        _figures = null;
        foreach (var subscription in _iconSubscriptions)
        {
            subscription.Dispose();
        }

        foreach (var icon in _icons)
        {
            icon.Node.Destroy();
        }

        _iconSubscriptions.Clear();
        _icons.Clear();
    }

    /// <summary>
    /// Publishes <paramref name="data"/> on <see cref="Clicked"/> when it is a figure of the hand the bar was
    /// last given. An icon still showing an earlier move's figure until its frame comes would otherwise offer
    /// a figure that has already been used.
    /// </summary>
    public void OnClickedHandler(FigureData data)
    {
        if (_figures is null)
        {
            return;
        }

        for (var i = 0; i < _figures.Count; i++)
        {
            if (ReferenceEquals(_figures[i], data))
            {
                _clicked.OnNext(data);
                return;
            }
        }
    }

    protected override void OnDestroyed()
    {
        _spawnVersion++;
        foreach (var subscription in _iconSubscriptions)
        {
            subscription.Dispose();
        }

        _iconSubscriptions.Clear();
        _clicked.Dispose();
    }

    private void AddIcon()
    {
        var icon = _cellPrefab.Build();
        icon.Node.SetParent(Container, keepWorld: false);
        icon.ResetScale();
        _iconSubscriptions.Add(icon.Clicked.Subscribe(OnClickedHandler));
        _icons.Add(icon);
        FitSlots();
    }

    /// <summary>
    /// Square slots as large as <see cref="MaxSlotSize"/>, smaller when the row (or the column, when the bar stands
    /// beside the board) would not fit.
    /// </summary>
    public void FitSlots()
    {
        var layout = Container.GetComponent<HorizontalLayoutGroup>();
        var vertical = layout?.StackVertically ?? false;
        var spacing = layout?.Spacing ?? 0f;
        var area = Container.GetComponent<UiRect>()?.LocalRect ?? default;
        var length = vertical ? area.Height - (layout?.Padding.Vertical ?? 0f) : area.Width - (layout?.Padding.Horizontal ?? 0f);
        var across = vertical ? area.Width - (layout?.Padding.Horizontal ?? 0f) : float.MaxValue;
        var inner = length - (spacing * (_icons.Count - 1));
        var side = length > 0f && _icons.Count > 0 ? MathF.Min(MathF.Min(MaxSlotSize, across), inner / _icons.Count) : MaxSlotSize;
        foreach (var icon in _icons)
        {
            icon.Node.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(side);
        }

        layout?.RebuildImmediate();
    }
}

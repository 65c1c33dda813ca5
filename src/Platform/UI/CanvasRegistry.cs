using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The canvases of one scene (its <c>Scene.Feature&lt;CanvasRegistry&gt;()</c>), in drawing order,
/// and the ordered list of graphics the backend draws.
/// </summary>
/// <remarks>
/// Main thread only. A canvas joins while it is active and enabled in the scene. Drawing order:
/// canvases by ascending <see cref="Canvas.SortOrder"/> (equal orders in the order they first
/// joined); inside a canvas, depth first: a node's graphics (in component order) before its
/// children, an earlier sibling before a later one. What is drawn last is on top and is what a
/// pointer hits.
/// </remarks>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiGraphic> _drawList = [];
    private long _nextSequence;
    private bool _orderChanged;
    private Vector2? _screenSize;

    /// <summary>The active canvases in drawing order. Index it; do not keep it across frames.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfChanged();
            return _canvases;
        }
    }

    /// <summary>The screen size last given to <see cref="SetScreenSize"/>, or null when none was.</summary>
    public Vector2? ScreenSize => _screenSize;

    /// <summary>Gives every canvas, and every canvas that joins later, the window's size in pixels.</summary>
    public void SetScreenSize(Vector2 screenSize)
    {
        _screenSize = screenSize;
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].ScreenSize = screenSize;
        }
    }

    /// <summary>
    /// Fills and returns the list of graphics to draw this frame, bottom first: those active and
    /// enabled, with something to show (<see cref="UiGraphic.HasContent"/>) and an effective alpha
    /// above zero. Horizontal layout groups on the way are laid out first, so the list is drawn as
    /// laid out. The list is reused by the next call: call this once per frame, right before
    /// drawing, and read the list by index. Allocates nothing once the list has grown to size.
    /// </summary>
    public IReadOnlyList<UiGraphic> CollectDrawList()
    {
        _drawList.Clear();
        var visitor = new DrawListVisitor(_drawList);
        var canvases = Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            UiTraversal.Walk(canvases[i], ref visitor);
        }

        return _drawList;
    }

    /// <summary>
    /// The topmost graphic that takes pointer hits at <paramref name="screenPoint"/> (pixels,
    /// bottom-left origin, as the input reports it), or null. A graphic takes hits while it is active
    /// and enabled with <see cref="UiGraphic.RaycastTarget"/> set and every canvas group above it
    /// (its own node included) blocks raycasts. A hit graphic under a non-interactable group still
    /// hides what is below it; it just takes no events (<see cref="UiGraphic.GroupInteractable"/>).
    /// </summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        var visitor = new HitVisitor();
        var canvases = Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            visitor.CanvasPoint = canvas.ScreenPointToCanvas(screenPoint);
            UiTraversal.Walk(canvas, ref visitor);
        }

        return visitor.Hit;
    }

    internal void Add(Canvas canvas)
    {
        if (canvas.Sequence < 0)
        {
            canvas.Sequence = _nextSequence++;
        }

        if (_screenSize is { } size)
        {
            canvas.ScreenSize = size;
        }

        _canvases.Add(canvas);
        _orderChanged = true;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderChanged() => _orderChanged = true;

    private void SortIfChanged()
    {
        if (!_orderChanged)
        {
            return;
        }

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && ComesAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }

        _orderChanged = false;
    }

    private static bool ComesAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);

    private readonly struct DrawListVisitor(List<UiGraphic> list) : IGraphicVisitor
    {
        public void Visit(UiGraphic graphic, in GroupState state)
        {
            if (state.Alpha > 0f && graphic.HasContent && graphic.EffectiveColor.A > 0f)
            {
                list.Add(graphic);
            }
        }
    }

    private struct HitVisitor : IGraphicVisitor
    {
        public Vector2 CanvasPoint;
        public UiGraphic? Hit;

        public void Visit(UiGraphic graphic, in GroupState state)
        {
            if (graphic.RaycastTarget && state.BlocksRaycasts && graphic.UiRect.Rect.Contains(CanvasPoint))
            {
                Hit = graphic;
            }
        }
    }
}

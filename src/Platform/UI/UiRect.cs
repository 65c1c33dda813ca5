using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Places its node's rectangle inside the rectangle of the nearest ancestor that has a rect node
/// (the parent rect): the rect node of every UI element.
/// </summary>
/// <remarks>
/// <para>
/// Coordinates are canvas units with the origin at the top-left, x right, y down; anchors and pivot
/// are fractions of a rectangle from its top-left corner: (0, 0) is the top-left, (1, 1) the
/// bottom-right. The anchors pick two points of the parent rect; the rectangle's size is the distance
/// between them plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> sits at the point between the
/// anchors chosen by the pivot, moved by <see cref="AnchoredPosition"/>. Equal anchors give a fixed
/// size (<see cref="SizeDelta"/>); anchors 0 and 1 stretch with the parent.
/// </para>
/// <para>
/// The node's local scale (x and y) scales the rectangle, and everything below it, around the pivot:
/// a tween of the scale grows an icon in place. The node's local position and rotation are not used
/// by the UI. A rect node on a <see cref="Canvas"/>'s node covers the screen whatever its own values;
/// one with no parent rect and no canvas is placed in an empty rectangle at the origin.
/// </para>
/// <para>
/// Rectangles are computed on demand and cached: a read checks the chain of parents (their values,
/// the node scales, the canvas size) and recomputes only what changed, so reads may come at any time
/// of the frame and always see the current values. Main thread only.
/// </para>
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private int _version;

    // What the cached values were computed from.
    private bool _computed;
    private int _computedVersion;
    private UiRect? _computedParent;
    private Canvas? _computedCanvasRoot;
    private int _computedParentStamp;
    private Vector2 _computedScale;

    // The cached values, and a stamp that grows whenever they are recomputed.
    private int _stamp;
    private Rect _localRect;
    private Rect _rect;
    private Vector2 _worldScale = Vector2.One;
    private Vector2 _worldOffset;
    private Canvas? _canvas;

    /// <summary>The anchor for the top-left corner, as fractions of the parent rect. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The anchor for the bottom-right corner, as fractions of the parent rect. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>
    /// The point of the rectangle that <see cref="AnchoredPosition"/> places and the scale keeps still; (0, 0) is the
    /// top-left. Default (0.5, 0.5).
    /// </summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>
    /// The pivot's offset, in canvas units, from its point between the anchors; positive y moves down.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the distance between the anchors, in canvas units. Default 100 x 100.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in canvas units, after the scales of this node and its ancestors.</summary>
    public Rect Rect
    {
        get
        {
            Validate();
            return _rect;
        }
    }

    /// <summary>
    /// The rectangle in drawing pixels: origin at the top-left of the window, y down (the rectangle in
    /// canvas units times the canvas's scale factor). Flip y against the screen height to compare with
    /// input positions, or use <see cref="ContainsScreenPoint"/>.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            Validate();
            return _canvas is null ? _rect : _rect.Scaled(_canvas.ScaleFactor);
        }
    }

    /// <summary>
    /// The rectangle as laid out in the parent rect, before any scale: in the units of the parent's
    /// layout, which are canvas units while no ancestor is scaled. Children are placed inside it.
    /// </summary>
    public Rect LocalRect
    {
        get
        {
            Validate();
            return _localRect;
        }
    }

    /// <summary>
    /// Canvas units per unit of this node's layout: the product of the node scales from the canvas down to here.
    /// </summary>
    public Vector2 Scale
    {
        get
        {
            Validate();
            return _worldScale;
        }
    }

    /// <summary>
    /// Drawing pixels per unit of this node's layout: <see cref="Scale"/> times the canvas's scale factor.
    /// </summary>
    public Vector2 ScreenScale
    {
        get
        {
            Validate();
            return _canvas is null ? _worldScale : _worldScale * _canvas.ScaleFactor;
        }
    }

    /// <summary>The canvas this rectangle belongs to, or null when there is none above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            Validate();
            return _canvas;
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>
    /// Sets <see cref="SizeDelta"/> so that, with the current anchors, the unscaled size is <paramref name="size"/>.
    /// </summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ((_anchorMax - _anchorMin) * ParentLayoutSize());

    /// <summary>
    /// Stretches over the parent rect, inset by <paramref name="padding"/> on each side; the pivot stays.
    /// </summary>
    public void StretchToParent(Padding padding = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-padding.Horizontal, -padding.Vertical);
        AnchoredPosition = new Vector2(
            padding.Left - (padding.Horizontal * _pivot.X),
            padding.Top - (padding.Vertical * _pivot.Y));
    }

    /// <summary>
    /// True when a screen point (pixels, bottom-left origin, as the input reports it) lies inside <see cref="Rect"/>.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Validate();
        var point = _canvas is null ? screenPoint : _canvas.ScreenPointToCanvas(screenPoint);
        return _rect.Contains(point);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        _version = unchecked(_version + 1);
    }

    private Vector2 ParentLayoutSize()
    {
        var parent = FindParentRect();
        return parent is null ? Vector2.Zero : parent.LocalRect.Size;
    }

    private UiRect? FindParentRect()
    {
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            var rect = node.GetComponent<UiRect>();
            if (rect is not null)
            {
                return rect;
            }
        }

        return null;
    }

    private void Validate()
    {
        var canvasRoot = Node.GetComponent<Canvas>();
        var parent = canvasRoot is null ? FindParentRect() : null;
        parent?.Validate();
        var parentStamp = canvasRoot?.LayoutVersion ?? parent?._stamp ?? 0;
        var localScale = Node.LocalScale;
        var scale = canvasRoot is null ? new Vector2(localScale.X, localScale.Y) : Vector2.One;

        if (_computed
            && _computedVersion == _version
            && ReferenceEquals(_computedParent, parent)
            && ReferenceEquals(_computedCanvasRoot, canvasRoot)
            && _computedParentStamp == parentStamp
            && _computedScale == scale)
        {
            return;
        }

        if (canvasRoot is not null)
        {
            _localRect = canvasRoot.Rect;
            _rect = _localRect;
            _worldScale = Vector2.One;
            _worldOffset = Vector2.Zero;
            _canvas = canvasRoot;
        }
        else
        {
            var parentRect = parent?._localRect ?? default;
            var parentScale = parent?._worldScale ?? Vector2.One;
            var parentOffset = parent?._worldOffset ?? Vector2.Zero;
            Compute(parentRect, parentScale, parentOffset, scale);
            _canvas = parent?._canvas;
        }

        _computed = true;
        _computedVersion = _version;
        _computedParent = parent;
        _computedCanvasRoot = canvasRoot;
        _computedParentStamp = parentStamp;
        _computedScale = scale;
        _stamp = unchecked(_stamp + 1);
    }

    private void Compute(Rect parentRect, Vector2 parentScale, Vector2 parentOffset, Vector2 scale)
    {
        var anchorMin = parentRect.Min + (_anchorMin * parentRect.Size);
        var anchorMax = parentRect.Min + (_anchorMax * parentRect.Size);
        var size = anchorMax - anchorMin + _sizeDelta;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * _pivot) + _anchoredPosition;
        var min = pivotPoint - (size * _pivot);
        _localRect = new Rect(min.X, min.Y, size.X, size.Y);

        // This node's layout space maps to the parent's by scaling around the pivot point; composing
        // with the parent's map to canvas units keeps every map of the form offset + scale * point.
        _worldScale = parentScale * scale;
        _worldOffset = parentOffset + (parentScale * pivotPoint * (Vector2.One - scale));
        _rect = Rect.FromCorners(_worldOffset + (_worldScale * min), _worldOffset + (_worldScale * (min + size)));
    }
}

using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Something the backend draws in a UI rectangle: the base of images and texts. It lives on a node
/// with a <see cref="UiRect"/> (one is added with the graphic when the node has none).
/// </summary>
/// <remarks>
/// Drawn while active and enabled under an active canvas, in the order of
/// <see cref="CanvasRegistry.CollectDrawList"/>, with <see cref="EffectiveColor"/>. Main thread only.
/// </remarks>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    /// <summary>The colour the graphic is drawn with (multiplies a texture). Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// True when pointers hit this graphic: it then takes pointer events and hides what is below it from the pointer.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rect node of this graphic's node.</summary>
    public UiRect UiRect => _rect ??= Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>The canvas the graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => UiRect.Canvas;

    /// <summary>The rectangle to draw in, in drawing pixels (top-left origin, y down).</summary>
    public Rect ScreenRect => UiRect.ScreenRect;

    /// <summary>The product of the alphas of the enabled canvas groups on this node and its ancestors.</summary>
    public float GroupAlpha
    {
        get
        {
            var alpha = 1f;
            for (Node? node = Node; node is not null; node = node.Parent)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup { Enabled: true } group)
                    {
                        alpha *= group.Alpha;
                    }
                }
            }

            return alpha;
        }
    }

    /// <summary>
    /// True when every enabled canvas group on this node and its ancestors is interactable: only then does the graphic
    /// take pointer events.
    /// </summary>
    public bool GroupInteractable
    {
        get
        {
            for (Node? node = Node; node is not null; node = node.Parent)
            {
                var components = node.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>
    /// What the backend draws with: <see cref="Color"/> times the tint of a button that targets it, its alpha times
    /// <see cref="GroupAlpha"/>.
    /// </summary>
    public Color EffectiveColor => Effective(Color);

    /// <summary>
    /// False when there is nothing to draw (an empty text, an image without a texture); such graphics still take
    /// pointer hits.
    /// </summary>
    public virtual bool HasContent => true;

    /// <summary>The button whose visual state tints this graphic, if any.</summary>
    internal Button? TintSource { get; set; }

    /// <summary><paramref name="color"/> tinted and faded as this graphic is.</summary>
    protected Color Effective(Color color)
    {
        var tint = TintSource?.CurrentTint ?? Color.White;
        return new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * GroupAlpha);
    }

    /// <summary>
    /// Adds the rect node when the node has none, and becomes the target of a button on the node
    /// that has none yet; derived graphics that override this call it first.
    /// </summary>
    protected override void OnCreated()
    {
        _ = UiRect;
        if (Node.GetComponent<Button>() is { TargetGraphic: null } button)
        {
            button.TargetGraphic = this;
        }
    }
}

using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Lays the active children of its node that have a <see cref="UiRect"/> out in a column, top to bottom in child
/// order, inside its own rectangle less <see cref="Padding"/>: the vertical twin of <see cref="HorizontalLayoutGroup"/>.
/// </summary>
/// <remarks>
/// <para>
/// The group drives its children's rect nodes: it sets their anchors to its top-left corner and their
/// <see cref="UiRect.AnchoredPosition"/> and <see cref="UiRect.SizeDelta"/>; their pivots and node scales stay
/// theirs. Heights: each child keeps its own. Widths: with <see cref="ControlChildWidth"/> and
/// <see cref="ChildForceExpandWidth"/> every child gets the inner width; otherwise each keeps its own and is placed
/// across the inner width by <see cref="ChildAlignment"/>. The column as a whole is placed in the inner height by
/// <see cref="ChildAlignment"/>; <see cref="ContentHeight"/> tells how tall it is, so a panel can be sized to it.
/// </para>
/// <para>
/// When it applies: as the horizontal group, at once with <see cref="RebuildImmediate"/>, in every late update and
/// whenever the canvas registry walks the tree. Laying out again with nothing changed changes nothing and allocates
/// nothing.
/// </para>
/// </remarks>
public sealed class VerticalLayoutGroup : Component
{
    private UiRect? _rect;

    public Padding Padding { get; set; }

    /// <summary>Canvas units between neighbouring children.</summary>
    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.TopCenter;

    public bool ControlChildWidth { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    /// <summary>The rect node of the group's node.</summary>
    public UiRect UiRect => _rect ??= Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>
    /// The height the active children take with their spacing and the group's padding, as they stand now: the height
    /// the group's rectangle needs to hold them.
    /// </summary>
    public float ContentHeight
    {
        get
        {
            var children = Node.Children;
            var count = 0;
            var height = 0f;
            for (var i = 0; i < children.Count; i++)
            {
                if (LaidOut(children[i]) is { } child)
                {
                    count++;
                    height += child.LocalRect.Height;
                }
            }

            return Padding.Vertical + height + (count > 1 ? Spacing * (count - 1) : 0f);
        }
    }

    /// <summary>Lays the children out now.</summary>
    public void RebuildImmediate()
    {
        var area = UiRect.LocalRect;
        var innerWidth = area.Width - Padding.Horizontal;
        var innerHeight = area.Height - Padding.Vertical;
        var columnHeight = ContentHeight - Padding.Vertical;
        var fullWidth = ControlChildWidth && ChildForceExpandWidth;
        var y = Padding.Top + ((innerHeight - columnHeight) * ChildAlignment.VerticalFraction);
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child)
            {
                continue;
            }

            var own = child.LocalRect.Size;
            var size = new Vector2(fullWidth ? innerWidth : own.X, own.Y);
            var left = Padding.Left + ((innerWidth - size.X) * ChildAlignment.HorizontalFraction);
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(left, y) + (size * child.Pivot);
            y += size.Y + Spacing;
        }
    }

    protected override void OnCreated() => _ = UiRect;

    protected override void OnLateUpdate() => RebuildImmediate();

    private static UiRect? LaidOut(Node child) =>
        child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null
            ? child.GetComponent<UiRect>()
            : null;
}

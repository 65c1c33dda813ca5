using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Lays the active children of its node that have a <see cref="UiRect"/> out in a row, left to
/// right in child order, inside its own rectangle less <see cref="Padding"/>.
/// </summary>
/// <remarks>
/// <para>
/// The group drives its children's rect nodes: it sets their anchors to its top-left corner and
/// their <see cref="UiRect.AnchoredPosition"/> and <see cref="UiRect.SizeDelta"/>; their pivots and
/// node scales stay theirs (a child scaled by a tween grows in place without moving the others).
/// Widths: with <see cref="ControlChildWidth"/> and <see cref="ChildForceExpandWidth"/> every child
/// gets an equal share of the inner width less the spacing; otherwise each child keeps its own width
/// and, with <see cref="ChildForceExpandWidth"/>, the free width is shared out as equal slots, each
/// child aligned in its slot. Without expansion the row is placed in the inner width by
/// <see cref="ChildAlignment"/>. Heights: with <see cref="ControlChildHeight"/> and
/// <see cref="ChildForceExpandHeight"/> every child gets the inner height; otherwise each keeps its
/// own height. Each child is placed vertically in the inner height by <see cref="ChildAlignment"/>.
/// </para>
/// <para>
/// When it applies: <see cref="RebuildImmediate"/> lays out at once. Besides, the group lays out in
/// every late update and whenever the canvas registry walks the tree (the event system's hit tests
/// at the start of the frame, the backend's draw list at its end), so children added, removed,
/// switched on or off or resized during a frame are in place when the frame is hit-tested and drawn.
/// Laying out again with nothing changed changes nothing and allocates nothing.
/// </para>
/// </remarks>
public sealed class HorizontalLayoutGroup : Component
{
    private UiRect? _rect;

    public Padding Padding { get; set; }

    /// <summary>Canvas units between neighbouring children.</summary>
    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>
    /// Stacks the children in a column from the top instead of a row (their own sizes, <see cref="Spacing"/> between
    /// them, the column placed by <see cref="ChildAlignment"/>); the expand and control options apply to rows only.
    /// </summary>
    public bool StackVertically { get; set; }

    /// <summary>The rect node of the group's node.</summary>
    public UiRect UiRect => _rect ??= Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>Lays the children out now.</summary>
    public void RebuildImmediate()
    {
        var area = UiRect.LocalRect;
        var innerWidth = area.Width - Padding.Horizontal;
        var innerHeight = area.Height - Padding.Vertical;
        var children = Node.Children;

        var count = 0;
        var ownWidths = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (ColumnStack.LaidOut(children[i]) is { } child)
            {
                count++;
                ownWidths += child.LocalRect.Width;
            }
        }

        if (count == 0)
        {
            return;
        }

        if (StackVertically)
        {
            ColumnStack.Lay(Node, area, Padding, Spacing, ChildAlignment, fullWidth: false);
            return;
        }

        var spacing = Spacing * (count - 1);
        var equalShares = ControlChildWidth && ChildForceExpandWidth;
        var extraPerSlot = 0f;
        if (!equalShares && ChildForceExpandWidth && ownWidths + spacing < innerWidth)
        {
            extraPerSlot = (innerWidth - ownWidths - spacing) / count;
        }

        var rowWidth = equalShares ? innerWidth : ownWidths + spacing + (extraPerSlot * count);
        var x = Padding.Left + ((innerWidth - rowWidth) * ChildAlignment.HorizontalFraction);
        var share = (innerWidth - spacing) / count;

        for (var i = 0; i < children.Count; i++)
        {
            if (ColumnStack.LaidOut(children[i]) is not { } child)
            {
                continue;
            }

            var own = child.LocalRect.Size;
            var width = equalShares ? share : own.X;
            var slot = equalShares ? share : own.X + extraPerSlot;
            var height = ControlChildHeight && ChildForceExpandHeight ? innerHeight : own.Y;
            var left = x + ((slot - width) * ChildAlignment.HorizontalFraction);
            var top = Padding.Top + ((innerHeight - height) * ChildAlignment.VerticalFraction);

            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = new Vector2(width, height);
            child.AnchoredPosition = new Vector2(left, top) + (child.SizeDelta * child.Pivot);
            x += slot + Spacing;
        }
    }

    protected override void OnCreated() => _ = UiRect;

    protected override void OnLateUpdate() => RebuildImmediate();
}

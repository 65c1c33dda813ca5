using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A column of a node's laid-out children, top to bottom in child order: what the vertical layout group does, and the
/// horizontal one while it stacks its row as a column.
/// </summary>
internal static class ColumnStack
{
    /// <summary>The child's rect node when a layout group places it: active, alive, and not a canvas of its own.</summary>
    public static UiRect? LaidOut(Node child) =>
        child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null
            ? child.GetComponent<UiRect>()
            : null;

    /// <summary>The height of the column without padding: the children's own heights and the spacing between them.</summary>
    public static float Height(Node node, float spacing)
    {
        var children = node.Children;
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

        return height + (count > 1 ? spacing * (count - 1) : 0f);
    }

    /// <summary>
    /// Places the children of <paramref name="node"/> in a column inside <paramref name="area"/> less
    /// <paramref name="padding"/>, the column and each child across it placed by <paramref name="alignment"/>; with
    /// <paramref name="fullWidth"/> every child gets the inner width, otherwise each keeps its own.
    /// </summary>
    public static void Lay(Node node, Rect area, Padding padding, float spacing, Alignment alignment, bool fullWidth)
    {
        var innerWidth = area.Width - padding.Horizontal;
        var innerHeight = area.Height - padding.Vertical;
        var y = padding.Top + ((innerHeight - Height(node, spacing)) * alignment.VerticalFraction);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child)
            {
                continue;
            }

            var own = child.LocalRect.Size;
            var size = new Vector2(fullWidth ? innerWidth : own.X, own.Y);
            var left = padding.Left + ((innerWidth - size.X) * alignment.HorizontalFraction);
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(left, y) + (size * child.Pivot);
            y += size.Y + spacing;
        }
    }
}

using System.Numerics;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>Places a rect node by its pivot at a point in canvas units, whatever its anchors.</summary>
internal static class UiPlacement
{
    /// <summary>Where the rectangle's pivot is, in canvas units.</summary>
    public static Vector2 PivotPoint(UiRect rect)
    {
        var placed = rect.Rect;
        return placed.Min + (placed.Size * rect.Pivot);
    }

    /// <summary>Moves the rectangle so that its pivot sits at <paramref name="canvasPoint"/>.</summary>
    public static void MovePivotTo(UiRect rect, Vector2 canvasPoint)
    {
        // The pivot is the fixed point of the node's own scale, so it moves with the anchored
        // position times the scale of the layout it is placed in: the parent's.
        var delta = canvasPoint - PivotPoint(rect);
        var scale = ParentScale(rect);
        rect.AnchoredPosition += new Vector2(Divide(delta.X, scale.X), Divide(delta.Y, scale.Y));
    }

    private static Vector2 ParentScale(UiRect rect)
    {
        for (var node = rect.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<UiRect>() is { } parent)
            {
                return parent.Scale;
            }
        }

        return Vector2.One;
    }

    private static float Divide(float value, float scale) => scale == 0f ? 0f : value / scale;
}

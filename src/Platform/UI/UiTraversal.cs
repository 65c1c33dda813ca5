/*
 * Recurses depth first from a canvas's node, handing active graphics to the visitor, parents
 * before children. On the way down it folds enabled canvas groups into the state and rebuilds
 * layout groups, so children are placed before they are visited.
 */
using Platform.Scenes;

namespace Platform.UI;

/// <summary>Walks a canvas's tree in drawing order, skipping inactive nodes and nested canvases.</summary>
internal static class UiTraversal
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (canvas.IsActiveAndEnabled)
        {
            WalkNode(canvas.Node, ref visitor, GroupState.Open, isRoot: true);
        }
    }

    /// <summary>
    /// The visitor is a struct, so it goes by reference to keep what it gathers across the
    /// recursion.
    /// </summary>
    private static void WalkNode<TVisitor>(Node node, ref TVisitor visitor, GroupState state, bool isRoot)
        where TVisitor : struct, IGraphicVisitor
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Leaves the method, not just the switch: a nested canvas's graphics and
                // descendants are all skipped.
                case Canvas when !isRoot:
                    return;
                case CanvasGroup { Enabled: true } group:
                    state = state.With(group);
                    break;
                case HorizontalLayoutGroup { IsActiveAndEnabled: true } layout:
                    layout.RebuildImmediate();
                    break;
                case VerticalLayoutGroup { IsActiveAndEnabled: true } column:
                    column.RebuildImmediate();
                    break;
            }
        }

        // Needs its own pass so that a canvas group also applies to graphics listed before it on
        // the node.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                visitor.Visit(graphic, state);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkNode(children[i], ref visitor, state, isRoot: false);
        }
    }
}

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
    public float ContentHeight => Padding.Vertical + ColumnStack.Height(Node, Spacing);

    /// <summary>Lays the children out now.</summary>
    public void RebuildImmediate() =>
        ColumnStack.Lay(Node, UiRect.LocalRect, Padding, Spacing, ChildAlignment, ControlChildWidth && ChildForceExpandWidth);

    protected override void OnCreated() => _ = UiRect;

    protected override void OnLateUpdate() => RebuildImmediate();
}

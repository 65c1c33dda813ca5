namespace Platform.UI;

/// <summary>
/// What the canvas groups above a node say about it: the product of their alphas, and whether all let the pointer reach
/// it.
/// </summary>
internal readonly record struct GroupState(float Alpha, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true);

    public GroupState With(CanvasGroup group) => new(Alpha * group.Alpha, BlocksRaycasts && group.BlocksRaycasts);
}

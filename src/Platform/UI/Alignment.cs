namespace Platform.UI;

/// <summary>Where content sits inside a rectangle: a horizontal and a vertical alignment.</summary>
public readonly record struct Alignment(HorizontalAlignment Horizontal, VerticalAlignment Vertical)
{
    public static readonly Alignment TopLeft = new(HorizontalAlignment.Left, VerticalAlignment.Top);
    public static readonly Alignment TopCenter = new(HorizontalAlignment.Center, VerticalAlignment.Top);
    public static readonly Alignment TopRight = new(HorizontalAlignment.Right, VerticalAlignment.Top);
    public static readonly Alignment MiddleLeft = new(HorizontalAlignment.Left, VerticalAlignment.Middle);
    public static readonly Alignment Center = new(HorizontalAlignment.Center, VerticalAlignment.Middle);
    public static readonly Alignment MiddleRight = new(HorizontalAlignment.Right, VerticalAlignment.Middle);
    public static readonly Alignment BottomLeft = new(HorizontalAlignment.Left, VerticalAlignment.Bottom);
    public static readonly Alignment BottomCenter = new(HorizontalAlignment.Center, VerticalAlignment.Bottom);
    public static readonly Alignment BottomRight = new(HorizontalAlignment.Right, VerticalAlignment.Bottom);

    /// <summary>
    /// 0 for left, 0.5 for centre, 1 for right: the share of free width that goes before the content.
    /// </summary>
    public float HorizontalFraction => (int)Horizontal * 0.5f;

    /// <summary>
    /// 0 for top, 0.5 for middle, 1 for bottom: the share of free height that goes above the content.
    /// </summary>
    public float VerticalFraction => (int)Vertical * 0.5f;
}

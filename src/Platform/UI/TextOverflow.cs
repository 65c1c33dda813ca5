namespace Platform.UI;

/// <summary>How a <see cref="UiText"/> fits its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines break only at line feeds and may run past the rectangle's edges.</summary>
    Overflow = 0,

    /// <summary>
    /// Lines also break between words to fit the rectangle's width; the block may run past the top or bottom.
    /// </summary>
    Wrap = 1,
}

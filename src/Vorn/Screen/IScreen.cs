using System.Numerics;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>The window or device screen as the screen helpers see it. Main thread only.</summary>
public interface IScreen
{
    /// <summary>The screen's size in pixels.</summary>
    Vector2 Size { get; }

    /// <summary>
    /// The part of the screen not covered by notches, rounded corners or system bars, in drawing
    /// pixels: origin at the top-left corner, y down, as <see cref="UiRect.ScreenRect"/>.
    /// </summary>
    Rect SafeArea { get; }
}

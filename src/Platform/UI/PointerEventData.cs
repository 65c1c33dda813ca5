using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One pointer event, as the <see cref="UiEventSystem"/> sends it to handlers.
/// </summary>
/// <param name="PointerId">
/// The finger id of a touch, or <c>IPointerOverUi.MousePointerId</c> (-1) for the mouse.
/// </param>
/// <param name="Position">
/// Where the pointer is, in screen pixels with the origin at the bottom-left, y up, as the input reports it.
/// </param>
/// <param name="CanvasPosition">
/// The same point in canvas units (top-left origin, y down) of the pressed graphic's canvas.
/// </param>
/// <param name="PressPosition">Where the pointer went down, in screen pixels (bottom-left origin).</param>
/// <param name="Target">The graphic the pointer went down on: the hit graphic that the event bubbled up from.</param>
/// <param name="Hit">
/// The graphic under the pointer now; for a release outside the pressed element, not the
/// <paramref name="Target"/>, or null.
/// </param>
/// <param name="Canceled">
/// True for a release that did not come from the user lifting the pointer: the window lost the focus,
/// the touch was cancelled.
/// </param>
public readonly record struct PointerEventData(
    int PointerId,
    Vector2 Position,
    Vector2 CanvasPosition,
    Vector2 PressPosition,
    UiGraphic? Target,
    UiGraphic? Hit,
    bool Canceled);

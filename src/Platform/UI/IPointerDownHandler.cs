namespace Platform.UI;

/// <summary>
/// A component that reacts when a pointer goes down on its node's graphics or on the graphics of
/// nodes below it that have no pointer-down handler of their own.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>Runs on the main thread, at the start of the frame, before the frame's updates.</summary>
    void OnPointerDown(PointerEventData eventData);
}

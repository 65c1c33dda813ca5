namespace Platform.UI;

/// <summary>
/// A component that reacts when a pointer that went down on it (as for <see cref="IPointerDownHandler"/>)
/// is released, wherever the release happens.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>Runs on the main thread, at the start of the frame, before the frame's updates.</summary>
    void OnPointerUp(PointerEventData eventData);
}

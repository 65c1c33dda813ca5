namespace Platform.UI;

/// <summary>
/// A component that reacts to a click: a pointer that went down and was released over the same
/// click handler, without the release being cancelled.
/// </summary>
public interface IPointerClickHandler
{
    /// <summary>Runs on the main thread after the pointer-up handlers of the same release.</summary>
    void OnPointerClick(PointerEventData eventData);
}

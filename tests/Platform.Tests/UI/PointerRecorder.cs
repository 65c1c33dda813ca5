using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Records the pointer events its node receives, as "down", "up" and "click" with their data.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<(string Kind, PointerEventData Data)> Events { get; } = [];

    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public void OnPointerDown(PointerEventData eventData) => Events.Add(("down", eventData));

    public void OnPointerUp(PointerEventData eventData) => Events.Add(("up", eventData));

    public void OnPointerClick(PointerEventData eventData) => Events.Add(("click", eventData));
}

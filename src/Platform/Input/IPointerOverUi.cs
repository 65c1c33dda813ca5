namespace Platform.Input;

/// <summary>Answers whether a pointer is over an interactable UI element this frame.</summary>
public interface IPointerOverUi
{
    /// <summary>The id used for the mouse pointer.</summary>
    const int MousePointerId = -1;

    /// <summary>True when the pointer (a finger id, or <see cref="MousePointerId"/>) is over a UI element that takes pointer events.</summary>
    bool IsPointerOverUi(int pointerId = MousePointerId);
}

namespace Platform.UI;

/// <summary>The visual state of a <see cref="Button"/>.</summary>
public enum ButtonState
{
    Normal = 0,

    /// <summary>A pointer went down on the button and is not yet released.</summary>
    Pressed = 1,

    /// <summary>The button is not interactable.</summary>
    Disabled = 2,
}

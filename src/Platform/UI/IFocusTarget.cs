using Platform.Scenes;

namespace Platform.UI;

/// <summary>A control the keys can reach: a button they press, or a slider they step left and right.</summary>
public interface IFocusTarget
{
    Node Node { get; }

    /// <summary>The graphic that stands for the control on screen: its place, and whether a click there reaches it.</summary>
    UiGraphic? FocusGraphic { get; }

    /// <summary>True while the keys may focus the control: it is active and takes input.</summary>
    bool CanFocus { get; }

    /// <summary>Presses the control as a click would; false when it has nothing to press.</summary>
    bool Press();

    /// <summary>Steps the control's value <paramref name="steps"/> steps (negative: left); false when it has no value.</summary>
    bool Step(int steps);
}

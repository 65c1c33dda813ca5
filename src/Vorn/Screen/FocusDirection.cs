namespace Vorn.Screen;

/// <summary>A way to move the keyboard focus between buttons, as they stand on the screen.</summary>
public enum FocusDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

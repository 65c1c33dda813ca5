/*
 * Names three horizontal placements; an unset field or `default` means Left.
 */
namespace Platform.UI;

public enum HorizontalAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

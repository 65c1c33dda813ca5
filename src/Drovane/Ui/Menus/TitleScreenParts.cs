using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>The widgets of the title screen that its component drives.</summary>
public sealed record TitleScreenParts(Button Continue, UiText ContinueLabel, Button Levels, Button Armory, Button Settings, Button Quit, UiText Version)
{
    /// <summary>The level editor's button, between Armory and Settings; hidden where the game offers no editor.</summary>
    public Button? Editor { get; init; }
}

using Drovane.Editor;
using Drovane.Ui.LevelSelect;
using Drovane.Ui.Menus;
using Drovane.Ui.Upgrades;

namespace Drovane.Game;

/// <summary>
/// The screens around the levels that the flow opens in the window: the title screen, the level select, the armory
/// and the campaign-complete screen, with where play starts (on the title screen, or straight in a chosen level).
/// Headless runs have none: their flow goes from level to level.
/// </summary>
public sealed record MenuScreens(
    TitleScreenUI Title,
    LevelSelectUI Levels,
    ArmoryUI Armory,
    CampaignCompleteUI Complete,
    bool StartOnTitle,
    int? StartLevel)
{
    /// <summary>The level editor, reached from the title screen; null where the game has none (no data folder to keep levels in).</summary>
    public LevelEditor? Editor { get; init; }

    /// <summary>The editor's screen, made with the other screens so it stands under the pause screen; its editor comes once the keys exist.</summary>
    public EditorScreenUI? EditorScreen { get; init; }

    /// <summary>The level select's page of the player's own levels; null with no editor.</summary>
    public OwnLevelsUI? OwnLevels { get; init; }
}

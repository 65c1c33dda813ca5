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
    int? StartLevel);

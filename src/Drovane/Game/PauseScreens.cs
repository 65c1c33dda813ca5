using Drovane.Game.Screens;
using Drovane.Ui.Screens;

namespace Drovane.Game;

/// <summary>The screens the pause opens through the router: the pause screen over a level, the settings over a screen in place of one.</summary>
public sealed record PauseScreens(ScreenRouter Router, PauseScreen Pause, SettingsScreen Settings);

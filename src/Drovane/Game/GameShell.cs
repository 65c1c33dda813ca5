using Drovane.Flow.Input;
using Drovane.Flow.Settings;
using Drovane.Presentation;
using Drovane.Ui.Guide;
using Drovane.Ui.Hud;
using Drovane.Ui.Menus;
using Drovane.Ui.Problems;
using Platform.Audio;
using Vorn.Audio;
using Vorn.Screen;

namespace Drovane.Game;

/// <summary>The scene objects around the levels that the composition makes before the container: sound, keys and screens.</summary>
public sealed record GameShell(
    AudioService Audio,
    AudioMixer Mixer,
    AudioSettings AudioSettings,
    AccessibilitySettings Accessibility,
    ScreenLayoutTracker Layout,
    GameSounds Sounds,
    GameKeys Keys,
    FPSDisplay FrameTime,
    HudUI Hud,
    PauseOverlayUI PauseOverlay,
    NoticeUI Notice,
    CrashScreenUI CrashScreen,
    CombatSpeedButtonUI CombatSpeed,
    RerollButtonUI Reroll,
    HudButtonUI Undo,
    HudButtonUI Hint)
{
    /// <summary>How the window draws: its anti-aliasing and render scale.</summary>
    public required DrawingSettings Drawing { get; init; }

    /// <summary>The field guide, opened over the pause screen.</summary>
    public required FieldGuideUI FieldGuide { get; init; }
}

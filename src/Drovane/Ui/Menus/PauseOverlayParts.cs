using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>The widgets of the pause screen that its component drives.</summary>
public sealed record PauseOverlayParts(
    Button Resume,
    Button Music,
    UiImage MusicFace,
    UiText MusicLabel,
    Button Sound,
    UiImage SoundFace,
    UiText SoundLabel,
    Button Quit,
    Slider MusicVolume,
    Slider SoundVolume,
    Button Guide,
    Button Restart,
    Button Title,
    UiText ResumeLabel,
    IReadOnlyList<PauseOverlayRow> Rows,
    PauseOverlaySwitch Motion,
    PauseOverlaySwitch Colours,
    PauseOverlaySwitch Speed,
    PauseOverlaySwitch Fullscreen,
    PauseOverlaySwitch UiScale);

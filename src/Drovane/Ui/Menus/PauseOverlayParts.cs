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
    PauseOverlaySwitch UiScale)
{
    /// <summary>Steps the anti-aliasing, applied at the next start.</summary>
    public required PauseOverlaySwitch Antialiasing { get; init; }

    /// <summary>Steps the share of the window's resolution the scene is drawn at.</summary>
    public required PauseOverlaySwitch RenderScale { get; init; }

    /// <summary>Says that a new anti-aliasing waits for the next start; hidden otherwise.</summary>
    public required UiText DrawingNote { get; init; }

    /// <summary>The level's three stars, in a level in play.</summary>
    public required StarLinesUI Stars { get; init; }
}

using System.Globalization;
using Drovane.Flow.Settings;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Menus;

/// <summary>
/// The pause screen over the whole canvas: resume, restart the level, the music and sound switches, the motion and
/// colour switches, the combat speed and full screen switches, the field guide and the text size, back to the title
/// screen, and quit; as the title screen's settings it shows only
/// the switches, the guide, quit and Back.
/// It only shows and reports presses; the pause service and the flow decide what they do.
/// </summary>
public sealed class PauseOverlayUI : Component
{
    public const string MusicOn = "Music: on";
    public const string MusicOff = "Music: off";
    public const string SoundOn = "Sound: on";
    public const string SoundOff = "Sound: off";
    public const string MotionFull = "Motion: full";
    public const string MotionReduced = "Motion: reduced";
    public const string ColoursUsual = "Colours: usual";
    public const string ColoursSafe = "Colours: safe";
    public const string WindowedText = "Full screen: off";
    public const string FullscreenText = "Full screen: on";

    private readonly PauseOverlayParts _parts;
    private readonly UiRect? _panel;
    private readonly UiText? _title;
    private readonly VerticalLayoutGroup? _column;

    public PauseOverlayUI(PauseOverlayParts parts, UiRect? panel = null, UiText? title = null, VerticalLayoutGroup? column = null)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = parts;
        _panel = panel;
        _title = title;
        _column = column;
    }

    /// <summary>What the note under the drawing switches says while a new anti-aliasing waits for the next start.</summary>
    public const string AntialiasingNote = "Anti-aliasing changes at the next start";

    /// <summary>Steps the anti-aliasing: off, 2x, 4x.</summary>
    public Button AntialiasingButton => _parts.Antialiasing.Button;

    public Observable<Unit> AntialiasingClicked => _parts.Antialiasing.Button.OnClick;

    /// <summary>The text the anti-aliasing switch shows ("Anti-aliasing: 4x").</summary>
    public string AntialiasingLabel => _parts.Antialiasing.Label.Text;

    /// <summary>Steps the share of the window's resolution the scene is drawn at.</summary>
    public Button RenderScaleButton => _parts.RenderScale.Button;

    public Observable<Unit> RenderScaleClicked => _parts.RenderScale.Button.OnClick;

    /// <summary>The text the render scale switch shows ("Render scale: 75 %").</summary>
    public string RenderScaleLabel => _parts.RenderScale.Label.Text;

    /// <summary>The note under the drawing switches while it shows, else null.</summary>
    public string? DrawingNoteText => _parts.DrawingNote.Node.ActiveInHierarchy ? _parts.DrawingNote.Text : null;

    /// <summary>The level's three stars, shown over a level in play.</summary>
    public StarLinesUI Stars => _parts.Stars;

    /// <summary>The anti-aliasing switch's text for <paramref name="samples"/> samples per pixel.</summary>
    public static string AntialiasingText(int samples) =>
        samples > 0 ? string.Create(CultureInfo.InvariantCulture, $"Anti-aliasing: {samples}x") : "Anti-aliasing: off";

    /// <summary>The render scale switch's text for <paramref name="percent"/>.</summary>
    public static string RenderScaleText(int percent) => string.Create(CultureInfo.InvariantCulture, $"Render scale: {percent} %");

    /// <summary>Deals the level afresh; shown only over a level in play.</summary>
    public Button RestartButton => _parts.Restart;

    /// <summary>Leaves the level for the title screen; shown only over a level in play.</summary>
    public Button TitleButton => _parts.Title;

    public Observable<Unit> RestartClicked => _parts.Restart.OnClick;

    public Observable<Unit> TitleClicked => _parts.Title.OnClick;

    /// <summary>Whether the game has a title screen to go back to; without one the "Title screen" row stays hidden.</summary>
    public bool OffersTitle { get; set; } = true;

    /// <summary>True while shown as the title screen's settings, without the rows of a level in play.</summary>
    public bool IsSettings { get; private set; }

    public Button ResumeButton => _parts.Resume;

    public Button MusicButton => _parts.Music;

    public Button SoundButton => _parts.Sound;

    public Button QuitButton => _parts.Quit;

    /// <summary>Opens the field guide over the pause screen.</summary>
    public Button GuideButton => _parts.Guide;

    public Observable<Unit> GuideClicked => _parts.Guide.OnClick;

    public Observable<Unit> ResumeClicked => _parts.Resume.OnClick;

    public Observable<Unit> MusicClicked => _parts.Music.OnClick;

    public Observable<Unit> SoundClicked => _parts.Sound.OnClick;

    public Observable<Unit> QuitClicked => _parts.Quit.OnClick;

    /// <summary>Switches reduced motion on and off.</summary>
    public Button MotionButton => _parts.Motion.Button;

    public Observable<Unit> MotionClicked => _parts.Motion.Button.OnClick;

    /// <summary>The text the motion switch shows.</summary>
    public string MotionText => _parts.Motion.Label.Text;

    /// <summary>Switches the colour-safe mode on and off.</summary>
    public Button ColoursButton => _parts.Colours.Button;

    public Observable<Unit> ColoursClicked => _parts.Colours.Button.OnClick;

    /// <summary>The text the colour switch shows.</summary>
    public string ColoursText => _parts.Colours.Label.Text;

    /// <summary>Steps the combat speed, as F and the HUD's speed button do.</summary>
    public Button SpeedButton => _parts.Speed.Button;

    public Observable<Unit> SpeedClicked => _parts.Speed.Button.OnClick;

    /// <summary>The text the combat speed switch shows ("Speed: 2x").</summary>
    public string SpeedLabel => _parts.Speed.Label.Text;

    /// <summary>Switches between a window and full screen, as F11 does.</summary>
    public Button FullscreenButton => _parts.Fullscreen.Button;

    public Observable<Unit> FullscreenClicked => _parts.Fullscreen.Button.OnClick;

    /// <summary>The text the full screen switch shows.</summary>
    public string FullscreenLabel => _parts.Fullscreen.Label.Text;

    /// <summary>Steps the size of the HUD, the bar and the screens.</summary>
    public Button UiScaleButton => _parts.UiScale.Button;

    public Observable<Unit> UiScaleClicked => _parts.UiScale.Button.OnClick;

    /// <summary>The text the size switch shows ("Text size: 125 %").</summary>
    public string UiScaleLabel => _parts.UiScale.Label.Text;

    /// <summary>The size switch's text for <paramref name="percent"/>.</summary>
    public static string UiScaleText(int percent) => $"Text size: {percent} %";

    /// <summary>The combat speed switch's text for <paramref name="speed"/>.</summary>
    public static string SpeedText(int speed) => "Speed: " + CombatSpeeds.Label(speed);

    public Slider MusicVolumeSlider => _parts.MusicVolume;

    public Slider SoundVolumeSlider => _parts.SoundVolume;

    /// <summary>The music's loudness in percent while its slider moves, as it moves.</summary>
    public Observable<int> MusicVolumeChanging => _parts.MusicVolume.ValueChanged.Select(ToPercent);

    /// <summary>The sounds' loudness in percent while its slider moves, as it moves.</summary>
    public Observable<int> SoundVolumeChanging => _parts.SoundVolume.ValueChanged.Select(ToPercent);

    /// <summary>The music's loudness in percent when its slider is let go.</summary>
    public Observable<int> MusicVolumeChosen => _parts.MusicVolume.Committed.Select(ToPercent);

    /// <summary>The sounds' loudness in percent when its slider is let go.</summary>
    public Observable<int> SoundVolumeChosen => _parts.SoundVolume.Committed.Select(ToPercent);

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The text the music switch shows.</summary>
    public string MusicText => _parts.MusicLabel.Text;

    /// <summary>The text the sound switch shows.</summary>
    public string SoundText => _parts.SoundLabel.Text;

    public void Show() => Show(inLevel: true);

    /// <summary>Shows the screen over a level in play, or as the settings of the title screen (<paramref name="inLevel"/> false).</summary>
    public void Show(bool inLevel)
    {
        IsSettings = !inLevel;
        _parts.ResumeLabel.Text = inLevel ? PauseOverlayTemplate.ResumeText : PauseOverlayTemplate.BackText;
        if (_title is not null)
        {
            _title.Text = inLevel ? PauseOverlayTemplate.Title : PauseOverlayTemplate.SettingsTitle;
        }

        foreach (var line in _parts.Rows)
        {
            line.Row.SetActive((inLevel || !line.LevelOnly) && (OffersTitle || !line.ToTitle));
        }

        FitPanel();
        Node.SetActive(true);
    }

    /// <summary>Shows the anti-aliasing chosen, and the note when it is not the one the window was opened with.</summary>
    public void SetAntialiasing(int chosen, int running)
    {
        _parts.Antialiasing.Show(AntialiasingText(chosen), chosen > 0);
        _parts.DrawingNote.Node.SetActive(chosen != running);
        FitPanel();
    }

    /// <summary>Shows the render scale in percent; the switch is lit below the full resolution.</summary>
    public void SetRenderScale(int percent) => _parts.RenderScale.Show(RenderScaleText(percent), percent < 100);

    /// <summary>Sizes the panel to the rows shown.</summary>
    private void FitPanel()
    {
        if (_panel is not null && _column is not null)
        {
            _panel.SizeDelta = _panel.SizeDelta with { Y = _column.ContentHeight };
            _column.RebuildImmediate();
        }
    }

    public void Hide() => Node.SetActive(false);

    public void SetMusic(bool on) => SetSwitch(_parts.MusicLabel, _parts.MusicFace, on ? MusicOn : MusicOff, on);

    public void SetSound(bool on) => SetSwitch(_parts.SoundLabel, _parts.SoundFace, on ? SoundOn : SoundOff, on);

    /// <summary>Shows whether motion is reduced; the switch is lit while it is.</summary>
    public void SetReducedMotion(bool reduced) => _parts.Motion.Show(reduced ? MotionReduced : MotionFull, reduced);

    /// <summary>Shows whether the colour-safe mode is on; the switch is lit while it is.</summary>
    public void SetColourSafe(bool safe) => _parts.Colours.Show(safe ? ColoursSafe : ColoursUsual, safe);

    /// <summary>Shows the combat speed, 1, 2 or 4; the switch is lit above normal speed.</summary>
    public void SetSpeed(int speed) => _parts.Speed.Show(SpeedText(speed), speed > CombatSpeeds.Normal);

    /// <summary>Shows whether the window covers the whole screen; the switch is lit while it does.</summary>
    public void SetFullscreen(bool fullscreen) => _parts.Fullscreen.Show(fullscreen ? FullscreenText : WindowedText, fullscreen);

    /// <summary>Shows the size in percent; the switch is lit at any size but the designed one.</summary>
    public void SetUiScale(int percent) => _parts.UiScale.Show(UiScaleText(percent), percent != 100);

    /// <summary>Shows the music's loudness, 0 to 100 % (clamped).</summary>
    public void SetMusicVolume(int percent) => _parts.MusicVolume.Value = percent / 100f;

    /// <summary>Shows the sounds' loudness, 0 to 100 % (clamped).</summary>
    public void SetSoundVolume(int percent) => _parts.SoundVolume.Value = percent / 100f;

    private static int ToPercent(float value) => (int)MathF.Round(value * 100f);

    private static void SetSwitch(UiText label, UiImage face, string text, bool on)
    {
        label.Text = text;
        face.Color = on ? UiStyle.OnColor : UiStyle.OffColor;
    }
}

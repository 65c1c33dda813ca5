using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui;

/// <summary>
/// The pause screen over the whole canvas: resume, the music and sound switches, the field guide, and quit. It only shows
/// and reports presses; the pause service decides what they do.
/// </summary>
public sealed class PauseOverlayUI : Component
{
    public const string MusicOn = "Music: on";
    public const string MusicOff = "Music: off";
    public const string SoundOn = "Sound: on";
    public const string SoundOff = "Sound: off";

    private readonly PauseOverlayParts _parts;

    public PauseOverlayUI(PauseOverlayParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = parts;
    }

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

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void SetMusic(bool on) => SetSwitch(_parts.MusicLabel, _parts.MusicFace, on ? MusicOn : MusicOff, on);

    public void SetSound(bool on) => SetSwitch(_parts.SoundLabel, _parts.SoundFace, on ? SoundOn : SoundOff, on);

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

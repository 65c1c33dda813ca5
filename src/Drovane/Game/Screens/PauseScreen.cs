/*
 * Shows the shared pause panel in its in-level form while the router has this screen open, and
 * hides it again on close. The panel's view does the drawing; this class adds only the click that
 * opens the field guide and the two reports, one of values and texts, one of buttons.
 * SettingsScreen opens the same view in its other form and calls the static guide helper here, so
 * a change to that helper reaches both screens.
 */
using System.Text.Json;
using Drovane.Flow.Settings;
using Drovane.Presentation;
using Drovane.Ui.Menus;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>
/// The pause screen over a level in play, opened by the pause service while the game's time stands still; it reports
/// the pause screen's switches, sliders and buttons, which the settings over the title screen share.
/// </summary>
public sealed class PauseScreen(PauseOverlayUI view, ScreenRouter router, AudioSettings audio, AccessibilitySettings accessibility)
    : ScreenBase, IStateReport
{
    public const string ScreenKey = "pause";

    public override string Key => ScreenKey;

    public override bool IsOverlay => true;

    /// <summary>Opens the field guide over the pause screen or the settings while <paramref name="listening"/> lasts.</summary>
    public static void OpenGuideOnClick(PauseOverlayUI view, ScreenRouter router, ICollection<IDisposable> listening)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(router);
        ArgumentNullException.ThrowIfNull(listening);
        // The view outlives one opening and is shared by two screens, so the subscription goes
        // into the caller's collection. Left out of it, subscriptions would pile up and one click
        // would push the guide several times.
        listening.Add(view.GuideClicked.Subscribe(_ =>
        {
            // Looked up at the click, not when subscribing; with no guide in the router the click
            // does nothing.
            if (router.Find(FieldGuideScreen.ScreenKey) is { } guide)
            {
                router.Push(guide);
            }
        }));
    }

    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteString("music", view.MusicText);
        json.WriteString("sound", view.SoundText);
        // Volumes and the two accessibility flags come from the settings objects, while the texts
        // around them come from the view, so the report can show a label that disagrees with its
        // setting.
        json.WriteNumber("musicVolume", audio.MusicVolume.Value);
        json.WriteNumber("soundVolume", audio.SoundVolume.Value);
        json.WriteBoolean("reducedMotion", accessibility.ReducedMotion.Value);
        json.WriteString("motion", view.MotionText);
        json.WriteBoolean("colourSafe", accessibility.ColourSafe.Value);
        json.WriteString("colours", view.ColoursText);
        json.WriteString("speedSwitch", view.SpeedLabel);
        json.WriteString("fullscreenSwitch", view.FullscreenLabel);
        json.WriteString("uiScaleSwitch", view.UiScaleLabel);
        json.WriteString("antialiasingSwitch", view.AntialiasingLabel);
        json.WriteString("renderScaleSwitch", view.RenderScaleLabel);
        json.WriteString("antialiasingNote", view.DrawingNoteText);
        view.Stars.WriteState(json, "pauseStars");
    }

    protected override void Open(ICollection<IDisposable> listening)
    {
        // SettingsScreen passes false to this same view, so each opening has to name the form it
        // wants.
        view.Show(inLevel: true);
        OpenGuideOnClick(view, router, listening);
    }

    protected override void Close() => view.Hide();

    public void WriteButtons(Utf8JsonWriter json)
    {
        // Names such as "music" and "speedSwitch" also occur in WriteState with texts as values,
        // so both methods writing into one JSON object would repeat property names.
        StateJson.Point(json, "resume", view.ResumeButton);
        StateJson.Point(json, "music", view.MusicButton);
        StateJson.Point(json, "sound", view.SoundButton);
        StateJson.Point(json, "motion", view.MotionButton);
        StateJson.Point(json, "colours", view.ColoursButton);
        StateJson.Point(json, "speedSwitch", view.SpeedButton);
        StateJson.Point(json, "fullscreenSwitch", view.FullscreenButton);
        StateJson.Point(json, "uiScaleSwitch", view.UiScaleButton);
        StateJson.Point(json, "antialiasingSwitch", view.AntialiasingButton);
        StateJson.Point(json, "renderScaleSwitch", view.RenderScaleButton);
        StateJson.Point(json, "quit", view.QuitButton);
        StateJson.Point(json, "guide", view.GuideButton);
        StateJson.Point(json, "restart", view.RestartButton);
        StateJson.Point(json, "toTitle", view.TitleButton);
    }
}

using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>
/// The pause screen: a dim veil that catches the pointer, and a panel with "Paused", the level's three stars and which
/// are still open, "Resume", "Restart level", the two sound switches each with its loudness slider beside it, the
/// motion and colour switches side by side, the combat speed and full screen switches side by side, "Field guide"
/// beside the text size, the anti-aliasing and render scale switches side by side (with a note while a new
/// anti-aliasing waits for the next start), "Title screen" and "Quit". The panel's rows stand in a vertical layout
/// group, each row's widgets in a horizontal one. Opened as the title screen's settings it leaves out the rows of a
/// level in play. Starts hidden.
/// </summary>
public sealed class PauseOverlayTemplate(IInputDevice input) : ITemplate<PauseOverlayUI>
{
    public const string Title = "Paused";
    public const string ResumeText = "Resume";
    public const string QuitText = "Quit";
    public const string GuideText = "Field guide";
    public const string RestartText = "Restart level";
    public const string TitleText = "Title screen";
    public const string SettingsTitle = "Settings";
    public const string BackText = "Back";

    private const float ButtonWidth = 440f;
    private const float ButtonHeight = 80f;
    private const float PanelWidth = 680f;
    private const float SwitchWidth = 290f;
    private const float SliderWidth = 290f;
    private const float RowGap = 20f;
    private const float RowSpacing = 12f;
    private const float PanelPadding = 28f;

    public PauseOverlayUI Build()
    {
        var root = new Node("Pause");
        root.AddComponent<UiRect>().StretchToParent();
        var veil = UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.03f, 0.04f, 0.08f, 0.62f), catchesPointer: true);
        veil.UiRect.StretchToParent();

        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f, 0.97f), catchesPointer: true);
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, 0f));
        var column = panel.Node.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(0f, 0f, PanelPadding, PanelPadding),
            Spacing = RowSpacing,
            ChildAlignment = Alignment.TopCenter,
        });
        var title = UiStyle.Label(panel.Node, "Title", Title, 72f, UiStyle.Gold);
        Size(title.UiRect, new Vector2(480f, 90f));
        var stars = StarLinesUI.Build(panel.Node, PanelWidth - 60f);

        var resume = Button(Row(panel, "Resume Row"), "Resume", ResumeText, UiStyle.GoColor);
        var restartRow = Row(panel, "Restart Row");
        var restart = Button(restartRow, "Restart", RestartText, UiStyle.OnColor);
        // Each switch and then its slider, so Tab goes along a row before the next.
        var musicRow = Row(panel, "Music Row");
        var music = Switch(musicRow, "Music", PauseOverlayUI.MusicOn);
        var musicVolume = VolumeSlider(musicRow, "Music Volume");
        var soundRow = Row(panel, "Sound Row");
        var sound = Switch(soundRow, "Sound", PauseOverlayUI.SoundOn);
        var soundVolume = VolumeSlider(soundRow, "Sound Volume");
        var lookRow = Row(panel, "Look Row");
        var motion = Switch(lookRow, "Motion", PauseOverlayUI.MotionFull);
        var colours = Switch(lookRow, "Colours", PauseOverlayUI.ColoursUsual);
        var paceRow = Row(panel, "Pace Row");
        var speed = Switch(paceRow, "Speed", PauseOverlayUI.SpeedText(1));
        var fullscreen = Switch(paceRow, "Full Screen", PauseOverlayUI.WindowedText);
        var guideRow = Row(panel, "Guide Row");
        var guide = Switch(guideRow, "Guide", GuideText);
        guide.Face.Color = UiStyle.RetryColor;
        var uiScale = Switch(guideRow, "Ui Scale", PauseOverlayUI.UiScaleText(100));
        var drawRow = Row(panel, "Drawing Row");
        var antialiasing = Switch(drawRow, "Antialiasing", PauseOverlayUI.AntialiasingText(4));
        var renderScale = Switch(drawRow, "Render Scale", PauseOverlayUI.RenderScaleText(100));
        var note = UiStyle.Label(panel.Node, "Drawing Note", PauseOverlayUI.AntialiasingNote, 26f, new Color(0.75f, 0.78f, 0.85f));
        Size(note.UiRect, new Vector2(PanelWidth - 60f, 34f));
        note.Node.SetActive(false);
        var titleRow = Row(panel, "Title Screen Row");
        var toTitle = Button(titleRow, "Title Screen", TitleText, UiStyle.OffColor);
        var quit = Button(Row(panel, "Quit Row"), "Quit", QuitText, UiStyle.StopColor);
        PauseOverlayRow[] rows =
        [
            new(stars.Node, true),
            new(restartRow, true),
            new(titleRow, true, ToTitle: true),
        ];
        var overlay = root.AddComponent(new PauseOverlayUI(
            new PauseOverlayParts(
                resume.Button, music.Button, music.Face, music.Label, sound.Button, sound.Face, sound.Label, quit.Button,
                musicVolume, soundVolume, guide.Button, restart.Button, toTitle.Button, resume.Label, rows,
                new PauseOverlaySwitch(motion.Button, motion.Face, motion.Label),
                new PauseOverlaySwitch(colours.Button, colours.Face, colours.Label),
                new PauseOverlaySwitch(speed.Button, speed.Face, speed.Label),
                new PauseOverlaySwitch(fullscreen.Button, fullscreen.Face, fullscreen.Label),
                new PauseOverlaySwitch(uiScale.Button, uiScale.Face, uiScale.Label))
            {
                Antialiasing = new PauseOverlaySwitch(antialiasing.Button, antialiasing.Face, antialiasing.Label),
                RenderScale = new PauseOverlaySwitch(renderScale.Button, renderScale.Face, renderScale.Label),
                DrawingNote = note,
                Stars = stars,
            },
            panel.UiRect,
            title,
            column));
        root.SetActive(false);
        return overlay;
    }

    /// <summary>A row of the panel: its widgets side by side, centred, in a horizontal layout group.</summary>
    private static Node Row(UiImage panel, string name)
    {
        var row = UiStyle.Child(panel.Node, name);
        Size(row.AddComponent<UiRect>(), new Vector2(PanelWidth - 40f, ButtonHeight));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = RowGap, ChildAlignment = Alignment.Center });
        return row;
    }

    /// <summary>A switch: half a row, beside another switch or a loudness slider.</summary>
    private static (Button Button, UiImage Face, UiText Label) Switch(Node row, string name, string text)
    {
        var parts = UiStyle.Button(row, name, text, UiStyle.OnColor);
        parts.Label.FontSize = 44f;
        Size(parts.Face.UiRect, new Vector2(SwitchWidth, ButtonHeight));
        return parts;
    }

    /// <summary>A loudness slider beside its switch: a track that catches the pointer, its fill and a round handle.</summary>
    private Slider VolumeSlider(Node row, string name)
    {
        var track = UiStyle.Image(row, name, UiStyle.Pill, UiStyle.OffColor, catchesPointer: true);
        Size(track.UiRect, new Vector2(SliderWidth, ButtonHeight));
        var fill = UiStyle.Image(track.Node, "Fill", UiStyle.Pill, UiStyle.OnColor);
        fill.UiRect.SizeDelta = Vector2.Zero;
        fill.UiRect.Pivot = Vector2.Zero;
        // The handle travels between two insets of half its size, so it never leaves the track.
        var travel = UiStyle.Child(track.Node, "Travel").AddComponent<UiRect>();
        travel.StretchToParent(new Padding(ButtonHeight / 2f, ButtonHeight / 2f, 0f, 0f));
        var handle = UiStyle.Image(travel.Node, "Handle", Sprite.Ellipse, Color.White);
        handle.UiRect.SizeDelta = new Vector2(ButtonHeight - 16f);
        return track.Node.AddComponent(new Slider(input) { Fill = fill.UiRect, Handle = handle.UiRect, Value = 1f });
    }

    private static (Button Button, UiImage Face, UiText Label) Button(Node row, string name, string text, Color color)
    {
        var parts = UiStyle.Button(row, name, text, color);
        Size(parts.Face.UiRect, new Vector2(ButtonWidth, ButtonHeight));
        return parts;
    }

    /// <summary>Gives a widget its own size; where it stands is the layout group's to say.</summary>
    private static void Size(UiRect rect, Vector2 size) => UiStyle.Place(rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
}

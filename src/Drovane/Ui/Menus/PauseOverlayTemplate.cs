using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>
/// The pause screen: a dim veil that catches the pointer, and a panel with "Paused", "Resume", "Restart level", the
/// two sound switches each with its loudness slider beside it, the motion and colour switches side by side, the combat
/// speed and full screen switches side by side, "Field guide" beside the text size, "Title screen" and "Quit", one
/// under the other. Opened as the title screen's settings it leaves out the rows of a level in play. Starts hidden.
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
    public const float FirstRowTop = 180f;
    public const float Step = 116f;

    private const float ButtonWidth = 440f;
    private const float ButtonHeight = 92f;
    private const float PanelWidth = 680f;
    private const float SwitchWidth = 290f;
    private const float SliderWidth = 290f;
    private const float RowGap = 20f;

    public PauseOverlayUI Build()
    {
        var root = new Node("Pause");
        root.AddComponent<UiRect>().StretchToParent();
        var veil = UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.03f, 0.04f, 0.08f, 0.62f), catchesPointer: true);
        veil.UiRect.StretchToParent();

        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f, 0.97f), catchesPointer: true);
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight(9)));
        var title = UiStyle.Label(panel.Node, "Title", Title, 76f, UiStyle.Gold);
        UiStyle.Place(title.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 100f));

        var resume = Button(panel.Node, "Resume", ResumeText, UiStyle.GoColor, 0);
        var restart = Button(panel.Node, "Restart", RestartText, UiStyle.OnColor, 1);
        // Each switch and then its slider, so Tab goes along a row before the next.
        var music = Switch(panel.Node, "Music", PauseOverlayUI.MusicOn, 2);
        var musicVolume = VolumeSlider(panel.Node, "Music Volume", 2);
        var sound = Switch(panel.Node, "Sound", PauseOverlayUI.SoundOn, 3);
        var soundVolume = VolumeSlider(panel.Node, "Sound Volume", 3);
        var motion = Switch(panel.Node, "Motion", PauseOverlayUI.MotionFull, 4, left: true);
        var colours = Switch(panel.Node, "Colours", PauseOverlayUI.ColoursUsual, 4, left: false);
        var speed = Switch(panel.Node, "Speed", PauseOverlayUI.SpeedText(1), 5, left: true);
        var fullscreen = Switch(panel.Node, "Full Screen", PauseOverlayUI.WindowedText, 5, left: false);
        var guide = Switch(panel.Node, "Guide", GuideText, 6, left: true);
        guide.Face.Color = UiStyle.RetryColor;
        var uiScale = Switch(panel.Node, "Ui Scale", PauseOverlayUI.UiScaleText(100), 6, left: false);
        var toTitle = Button(panel.Node, "Title Screen", TitleText, UiStyle.OffColor, 7);
        var quit = Button(panel.Node, "Quit", QuitText, UiStyle.StopColor, 8);
        PauseOverlayRow[] rows =
        [
            new([resume.Face.UiRect], false),
            new([restart.Face.UiRect], true),
            new([music.Face.UiRect, musicVolume.Node.GetRequiredComponent<UiRect>()], false),
            new([sound.Face.UiRect, soundVolume.Node.GetRequiredComponent<UiRect>()], false),
            new([motion.Face.UiRect, colours.Face.UiRect], false),
            new([speed.Face.UiRect, fullscreen.Face.UiRect], false),
            new([guide.Face.UiRect, uiScale.Face.UiRect], false),
            new([toTitle.Face.UiRect], true, ToTitle: true),
            new([quit.Face.UiRect], false),
        ];
        var overlay = root.AddComponent(new PauseOverlayUI(new PauseOverlayParts(
            resume.Button, music.Button, music.Face, music.Label, sound.Button, sound.Face, sound.Label, quit.Button,
            musicVolume, soundVolume, guide.Button, restart.Button, toTitle.Button, resume.Label, rows,
            new PauseOverlaySwitch(motion.Button, motion.Face, motion.Label),
            new PauseOverlaySwitch(colours.Button, colours.Face, colours.Label),
            new PauseOverlaySwitch(speed.Button, speed.Face, speed.Label),
            new PauseOverlaySwitch(fullscreen.Button, fullscreen.Face, fullscreen.Label),
            new PauseOverlaySwitch(uiScale.Button, uiScale.Face, uiScale.Label)), panel.UiRect, title));
        root.SetActive(false);
        return overlay;
    }

    /// <summary>The panel's height for <paramref name="rows"/> rows under its title.</summary>
    public static float PanelHeight(int rows) => FirstRowTop + (rows * Step) - (Step - ButtonHeight) + 40f;

    /// <summary>A switch in one half of its row: a sound switch at the left with its slider beside it, or one of two switches.</summary>
    private static (Button Button, UiImage Face, UiText Label) Switch(Node panel, string name, string text, int row, bool left = true)
    {
        var parts = UiStyle.Button(panel, name, text, UiStyle.OnColor);
        parts.Label.FontSize = 44f;
        var x = (left ? -1f : 1f) * (SliderWidth + RowGap) / 2f;
        UiStyle.Place(
            parts.Face.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(x, FirstRowTop + (row * Step)), new Vector2(SwitchWidth, ButtonHeight));
        return parts;
    }

    /// <summary>A loudness slider at the right of its row: a track that catches the pointer, its fill and a round handle.</summary>
    private Slider VolumeSlider(Node panel, string name, int row)
    {
        var track = UiStyle.Image(panel, name, UiStyle.Pill, UiStyle.OffColor, catchesPointer: true);
        UiStyle.Place(
            track.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2((SwitchWidth + RowGap) / 2f, FirstRowTop + (row * Step)), new Vector2(SliderWidth, ButtonHeight));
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

    private static (Button Button, UiImage Face, UiText Label) Button(Node panel, string name, string text, Color color, int row)
    {
        var parts = UiStyle.Button(panel, name, text, color);
        UiStyle.Place(
            parts.Face.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FirstRowTop + (row * Step)),
            new Vector2(ButtonWidth, ButtonHeight));
        return parts;
    }
}

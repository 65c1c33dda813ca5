/*
 * Builds the pause overlay's node tree in code and returns the component that drives it. Build
 * lays a veil over the canvas and a centred panel on it, stacks five buttons through the Button
 * helper, and hands their widgets to PauseOverlayUI, which later rewrites the labels and face
 * colours of the two switches. The tree comes back inactive, so nothing shows until
 * PauseOverlayUI.Show is called.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// The pause screen: a dim veil that catches the pointer, and a panel with "Paused", "Resume", the two sound
/// switches, "Field guide" and "Quit", one under the other. Starts hidden.
/// </summary>
public sealed class PauseOverlayTemplate : ITemplate<PauseOverlayUI>
{
    public const string Title = "Paused";
    public const string ResumeText = "Resume";
    public const string QuitText = "Quit";
    public const string GuideText = "Field guide";

    private const float ButtonWidth = 440f;
    private const float ButtonHeight = 104f;
    /// <summary>
    /// Distance from one button's top to the next; with buttons 104 high it leaves a gap of 28.
    /// </summary>
    private const float Step = 132f;

    public PauseOverlayUI Build()
    {
        var root = new Node("Pause");
        root.AddComponent<UiRect>().StretchToParent();
        var veil = UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.03f, 0.04f, 0.08f, 0.62f), catchesPointer: true);
        veil.UiRect.StretchToParent();

        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.13f, 0.15f, 0.21f, 0.97f), catchesPointer: true);
        // The height fits five rows: the last button starts at 180 + 4 * 132 = 708 and ends at
        // 812, 40 above the panel's lower edge. Another row needs a taller panel.
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 852f));
        var title = UiStyle.Label(panel.Node, "Title", Title, 76f, UiStyle.Gold);
        UiStyle.Place(title.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 100f));

        var resume = Button(panel.Node, "Resume", ResumeText, UiStyle.GoColor, 0);
        // Both switches start out as on, in text and colour; SetMusic and SetSound must run to
        // show another state.
        var music = Button(panel.Node, "Music", PauseOverlayUI.MusicOn, UiStyle.OnColor, 1);
        var sound = Button(panel.Node, "Sound", PauseOverlayUI.SoundOn, UiStyle.OnColor, 2);
        var guide = Button(panel.Node, "Guide", GuideText, UiStyle.RetryColor, 3);
        var quit = Button(panel.Node, "Quit", QuitText, UiStyle.StopColor, 4);

        var overlay = root.AddComponent(new PauseOverlayUI(new PauseOverlayParts(
            resume.Button, music.Button, music.Face, music.Label, sound.Button, sound.Face, sound.Label, quit.Button, guide.Button)));
        root.SetActive(false);
        return overlay;
    }

    private static (Button Button, UiImage Face, UiText Label) Button(Node panel, string name, string text, Color color, int row)
    {
        var parts = UiStyle.Button(panel, name, text, color);
        UiStyle.Place(
            parts.Face.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 180f + (row * Step)),
            new Vector2(ButtonWidth, ButtonHeight));
        return parts;
    }
}

using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>One on-off switch of the pause screen: the button, its face (coloured on or off) and its label.</summary>
public sealed record PauseOverlaySwitch(Button Button, UiImage Face, UiText Label)
{
    private const float LargestFont = 44f;
    private const float SmallestFont = 28f;
    private const float Padding = 28f;

    /// <summary>Shows <paramref name="text"/> on a face coloured as on or off, its font as large as fits the face.</summary>
    public void Show(string text, bool on)
    {
        Label.Text = text;
        Label.FontSize = TextMetrics.FitLine(text, LargestFont, SmallestFont, Face.UiRect.SizeDelta.X - Padding);
        Face.Color = on ? UiStyle.OnColor : UiStyle.OffColor;
    }
}

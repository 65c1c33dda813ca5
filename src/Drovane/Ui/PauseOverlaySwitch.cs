using Platform.UI;

namespace Drovane.Ui;

/// <summary>One on-off switch of the pause screen: the button, its face (coloured on or off) and its label.</summary>
public sealed record PauseOverlaySwitch(Button Button, UiImage Face, UiText Label)
{
    /// <summary>Shows <paramref name="text"/> on a face coloured as on or off.</summary>
    public void Show(string text, bool on)
    {
        Label.Text = text;
        Face.Color = on ? UiStyle.OnColor : UiStyle.OffColor;
    }
}

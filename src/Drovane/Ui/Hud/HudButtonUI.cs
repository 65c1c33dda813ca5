using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Hud;

/// <summary>
/// A button of the heads-up display that is shown while <see cref="Shown"/> holds and can be pressed while
/// <see cref="Available"/> does, both read every frame.
/// </summary>
public sealed class HudButtonUI(Button button, UiText label) : Component
{
    public Button Button => button;

    public UiText Label => label;

    /// <summary>One item per press of the button.</summary>
    public Observable<Unit> Clicked => button.OnClick;

    /// <summary>True while the button is on screen.</summary>
    public bool IsShown => button.Node.ActiveInHierarchy;

    /// <summary>Whether the button is on screen; never when not set.</summary>
    public Func<bool>? Shown { get; set; }

    /// <summary>Whether the button can be pressed; never when not set.</summary>
    public Func<bool>? Available { get; set; }

    /// <summary>The label's text, read every frame while shown; the label stays as built when not set.</summary>
    public Func<string>? Text { get; set; }

    /// <summary>Reads the conditions and the label now, as every frame does.</summary>
    public void Refresh()
    {
        var shown = Shown?.Invoke() == true;
        button.Node.SetActive(shown);
        button.Interactable = Available?.Invoke() == true;
        if (shown && Text is { } text)
        {
            label.Text = text();
        }
    }

    protected override void OnLateUpdate() => Refresh();
}

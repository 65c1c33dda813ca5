using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Hud;

/// <summary>The small button of the heads-up display that shows the combat speed ("1x", "2x", "4x") and steps it when pressed.</summary>
public sealed class CombatSpeedButtonUI(Button button, UiText label) : Component
{
    public Button Button => button;

    public UiText Label => label;

    /// <summary>One item per press of the button.</summary>
    public Observable<Unit> Clicked => button.OnClick;

    /// <summary>Shows <paramref name="text"/>, the speed in force.</summary>
    public void Show(string text) => label.Text = text;
}

using System.Globalization;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Hud;

/// <summary>The heads-up display's "Reroll (1)": the fresh hands left in this level; pressed, it deals one.</summary>
public sealed class RerollButtonUI(Button button, UiText label) : Component
{
    private static readonly string[] Labels = [Format(0), Format(1), Format(2), Format(3)];

    public Button Button => button;

    public UiText Label => label;

    /// <summary>One item per press of the button.</summary>
    public Observable<Unit> Clicked => button.OnClick;

    public static string Format(int left) => "Reroll (" + left.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Shows the rerolls left, greyed out at none; hidden when no reroll is owned (null).</summary>
    public void Show(int? left)
    {
        Node.SetActive(left is not null);
        if (left is not { } count)
        {
            return;
        }

        label.Text = count >= 0 && count < Labels.Length ? Labels[count] : Format(count);
        button.Interactable = count > 0;
    }
}

using System.Globalization;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Result;

/// <summary>
/// What the result screen says of a rated play: the stars earned and the moves against par ("7 moves, par 8"), and
/// the button to the armory between levels. A play that is not rated shows neither line.
/// </summary>
public sealed class WinscreenRatingUI(UiText stars, UiText moves, Button armory, StarLinesUI? lines = null) : Component
{
    public const string ArmoryText = "Armory";

    /// <summary>What the moves line adds after a win with a hint.</summary>
    public const string HintNote = " · hint: 2 stars at most";

    public UiText Stars => stars;

    public UiText Moves => moves;

    public Button ArmoryButton => armory;

    /// <summary>Each star with what it asked, earned or missed; null on a result built without them.</summary>
    public StarLinesUI? Lines => lines;

    public Observable<Unit> ArmoryClicked => armory.OnClick;

    public static string MovesText(int moves, int? par)
    {
        var counted = moves == 1 ? "1 move" : string.Create(CultureInfo.InvariantCulture, $"{moves} moves");
        return par is { } p ? string.Create(CultureInfo.InvariantCulture, $"{counted}, par {p}") : counted;
    }

    /// <summary>Dresses the lines for <paramref name="data"/>; the armory is offered after every rated play, won or lost.</summary>
    public void Show(WinscreenData data)
    {
        var rated = data.IsRated;
        stars.Node.SetActive(rated && data.IsLevelComplete);
        moves.Node.SetActive(rated);

        // The player's own levels pay nothing, so the armory has nothing new to offer after them.
        armory.Node.SetActive(data.Settlement is not null);
        lines?.Node.SetActive(rated);
        if (!rated)
        {
            return;
        }

        lines?.Show(data.Par, StarProgress.After(1, data.Stars), StarProgress.After(2, data.Stars), StarProgress.After(3, data.Stars));

        stars.Text = StarsText.Of(data.Stars);
        moves.Text = data.IsLevelComplete && data.Hints > 0 ? MovesText(data.Moves, data.Par) + HintNote : MovesText(data.Moves, data.Par);
    }
}

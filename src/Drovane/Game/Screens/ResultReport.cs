using System.Text.Json;
using Drovane.Flow.Rewards;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>
/// The result screen's part of the state file: whether it shows and still animates, whether it is of one of the
/// player's own levels, the stars, moves, par and reward of a rated play with the lines that say them, each star earned
/// or missed, and its buttons; written for the router's <see cref="ResultScreen"/>.
/// </summary>
public sealed class ResultReport(WinscreenUI result, LevelResultService results) : IStateReport
{
    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteBoolean("resultShown", result.IsShown);
        json.WriteBoolean("resultAnimating", result.Animation is not null);
        var data = results.Data;
        json.WriteBoolean("resultOwnLevel", result.IsShown && data.IsOwnLevel);
        if (result.IsShown && data.IsRated)
        {
            json.WriteNumber("stars", data.Stars);
            json.WriteNumber("moves", data.Moves);
            if (data.Par is { } par)
            {
                json.WriteNumber("par", par);
            }
            else
            {
                json.WriteNull("par");
            }

            json.WriteNumber("reward", data.Reward);
            json.WriteString("starsText", result.Rating?.Stars.Text);
            json.WriteString("movesText", result.Rating?.Moves.Text);
        }
        else
        {
            json.WriteNull("stars");
            json.WriteNull("moves");
            json.WriteNull("par");
            json.WriteNull("reward");
            json.WriteNull("starsText");
            json.WriteNull("movesText");
        }

        if (result.Rating?.Lines is { } lines)
        {
            lines.WriteState(json, "resultStars");
        }
    }

    public void WriteButtons(Utf8JsonWriter json)
    {
        StateJson.Point(json, "result", result.Button.Button);
        if (result.Button.Undo is { } undo)
        {
            StateJson.Point(json, "resultUndo", undo);
        }

        if (result.Rating is { } rating)
        {
            StateJson.Point(json, "resultArmory", rating.ArmoryButton);
        }
    }
}

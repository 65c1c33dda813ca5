/*
 * Steps the combat speed by key and by button, then makes one move and looks at the hit it causes.
 * The chosen speed and the time scale are reported separately: the first changes at once, the
 * second follows only while the battle runs. The damage number is checked in the reported state
 * and again in the pixels of a screenshot, and the speed is read from the save after the game has
 * stopped.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The combat speed control and a hit landing, in the real window with real keys and clicks.</summary>
[Trait("Category", "Slow")]
public sealed class CombatSpeedWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("speed");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void FAndTheButtonStepTheSpeedWhichIsStoredAndAHitShowsItsDamageOverTheSquad()
    {
        using var game = new GameDriver(_folder.Data);
        var state = game.WaitForChoice();
        Assert.Equal(1, state.GetProperty("speed").GetInt32());
        Assert.Equal("1x", state.GetProperty("speedLabel").GetString());

        game.Key("f");
        game.WaitFor(s => Speed(s) == 2 && s.GetProperty("speedLabel").GetString() == "2x", "the speed at 2x");
        game.Key("f");
        state = game.WaitFor(s => Speed(s) == 4 && s.GetProperty("speedLabel").GetString() == "4x", "the speed at 4x");
        // The button takes the same steps as the key, and from 4x the next step wraps round to 1x.
        game.Click(state.GetProperty("buttons").GetProperty("speed"));
        game.WaitFor(s => Speed(s) == 1, "the button back at 1x");
        game.Key("f");
        state = game.WaitFor(s => Speed(s) == 2 && s.GetProperty("move").GetString() == "Choose", "2x, the move still on offer");
        // While a move is being chosen, time still runs at 1 although 2x is selected.
        Assert.Equal(1, state.GetProperty("timeScale").GetDouble());

        // A drop: the battle runs at 2x, and the hit puts its damage number over the squad.
        game.PlayMove(game.WaitForChoice());
        var hit = game.WaitFor(s => s.GetProperty("damageNumbers").GetArrayLength() > 0, "a damage number");
        Assert.Equal(2, hit.GetProperty("timeScale").GetDouble());
        var number = hit.GetProperty("damageNumbers")[0];
        Assert.True(number.GetProperty("value").GetInt32() > 0);
        // The text starts with the minus sign U+2212, not the keyboard hyphen, so a damage of 5
        // must read "−5".
        Assert.Equal("\u2212" + number.GetProperty("value").GetInt32(), number.GetProperty("text").GetString());
        var shot = game.Screenshot("hit");
        var bright = WarmPixelsAround(shot, number);
        Assert.True(bright > 20, $"the number's yellow shows where the state says it stands ({bright} pixels)");

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        // The last speed chosen, read only once the process has ended.
        Assert.Equal(2, game.Save()["COMBATSPEED"]);
    }

    private static int Speed(JsonElement state) => state.GetProperty("speed").GetInt32();

    /// <summary>Yellow-orange pixels (the number, the flash) within 60 pixels of where the number was reported.</summary>
    private static int WarmPixelsAround(PngImage shot, JsonElement number)
    {
        var cx = (int)number.GetProperty("x").GetDouble();
        var cy = (int)number.GetProperty("y").GetDouble();
        var count = 0;
        // Scans a square of up to 120 by 120 pixels, cut off at the picture's edges so that a
        // number near a border does not index outside it.
        for (var y = Math.Max(0, cy - 60); y < Math.Min(shot.Height, cy + 60); y++)
        {
            for (var x = Math.Max(0, cx - 60); x < Math.Min(shot.Width, cx + 60); x++)
            {
                var (r, g, b, _) = shot[x, y];
                // The low blue limit is what keeps white out: (255, 200, 60) counts, (255, 255,
                // 255) does not.
                if (r > 220 && g > 150 && b < 130)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

/*
 * Drives the running game with key taps and judges it by the state it reports: one test carries a
 * figure to a squad's cell and drops it there, the other walks the focus of the pause screen. A
 * wait for the expected state follows each tap, because Tap has no frame wait of its own. The
 * pause test also compares two screenshots through RingAbove.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The game played and its screens pressed with key taps alone (xdotool's key, press and release together).</summary>
[Trait("Category", "Slow")]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("keyboard");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void AWholeMoveIsPlayedWithKeyTapsAloneAndTheTurnGoesOn()
    {
        using var game = new GameDriver(_folder.Data);
        var state = game.WaitForChoice();
        var squad = state.GetProperty("squads").EnumerateArray().OrderByDescending(s => s.GetProperty("row").GetInt32()).First();
        var slot = state.GetProperty("icons").EnumerateArray().ToList().FindIndex(i => i.GetProperty("type").GetString() == "Bombs");
        // FindIndex gives -1 when no bomb is offered, which would become the key 0 below.
        Assert.True(slot >= 0, "the first move offers a bomb");

        // Slots count from zero and the number keys from one: slot 0 is picked with key 1.
        Tap(game, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var pointer = game.WaitFor(s => s.GetProperty("pointer").ValueKind == JsonValueKind.Object, "the figure picked by its number")
            .GetProperty("pointer");
        Assert.Equal("Keyboard", pointer.GetProperty("device").GetString());

        var target = (Column: squad.GetProperty("column").GetInt32(), Row: squad.GetProperty("row").GetInt32());
        var at = Cell(pointer);
        // Steps through the rows first, then the columns: from column 2, row 6 to column 1, row 4
        // the keys are Up, Up, Left.
        while (at != target)
        {
            var key = at.Row > target.Row ? "Up" : at.Row < target.Row ? "Down" : at.Column > target.Column ? "Left" : "Right";
            var before = at;
            Tap(game, key);
            // The kind is tested first because Cell throws on a null pointer. Waiting for a cell
            // other than the previous one makes the next key start from the new position.
            at = Cell(game.WaitFor(s => s.GetProperty("pointer").ValueKind == JsonValueKind.Object && Cell(s.GetProperty("pointer")) != before, $"{key} stepping the figure from {before}")
                .GetProperty("pointer"));
        }

        Tap(game, "Return");
        game.WaitFor(s => s.GetProperty("move").GetString() == "Damage" && s.GetProperty("pointer").ValueKind == JsonValueKind.Null, "the figure dropped by Enter");
        game.WaitFor(s => s.GetProperty("turn").GetString() is "UnitsMove" or "CheckHP" or "CheckComplete" or "CheckTransition" or "End", "the turn going on past the player's move");
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void TabAndEnterPressResumeOnThePauseScreenAndTheRingShowsTheFocus()
    {
        // At ten frames a second the whole of a Shift+Tab tap lands between two frames, as a quick hand's does.
        using var game = new GameDriver(_folder.Data, "--fps", "10");
        game.WaitForChoice();
        Assert.Equal(JsonValueKind.Null, game.State.GetProperty("focus").ValueKind);

        Tap(game, "Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean() && s.GetProperty("focus").GetString() == "Resume", "the pause screen, Resume focused");
        var resume = paused.GetProperty("buttons").GetProperty("resume");
        var ringOnResume = RingAbove(game.Screenshot("resume-focused"), resume);

        Tap(game, "Tab");
        game.WaitFor(s => s.GetProperty("focus").GetString() == "Restart level", "Tab focusing Restart level, the next button down");
        var ringGone = RingAbove(game.Screenshot("restart-focused"), resume);
        // Both pictures are needed: the second shows that the colour left with the focus and is
        // not part of the background.
        Assert.True(ringOnResume && !ringGone, $"the ring above Resume: {ringOnResume} while focused, {ringGone} after Tab");

        Tap(game, "shift+Tab");
        game.WaitFor(s => s.GetProperty("focus").GetString() == "Resume", "Shift+Tab focusing Resume again");
        Tap(game, "Return");
        game.WaitFor(s => !s.GetProperty("paused").GetBoolean() && s.GetProperty("focus").ValueKind == JsonValueKind.Null, "Enter pressing Resume");
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    /// <summary>A tap: xdotool sends the press and the release together.</summary>
    private static void Tap(GameDriver game, string key) => game.Process.Xdo("key", key);

    private static (int Column, int Row) Cell(JsonElement pointer) =>
        (pointer.GetProperty("column").GetInt32(), pointer.GetProperty("row").GetInt32());

    /// <summary>True when the ring's colour shows on the line straight above the button's centre, just over its top.</summary>
    private static bool RingAbove(PngImage shot, JsonElement button)
    {
        var x = (int)button.GetProperty("x").GetDouble();
        var y = (int)button.GetProperty("y").GetDouble();
        // The scan runs from 10 to 119 pixels above the centre, or to the picture's top: a centre
        // at y 300 covers rows 290 up to 181.
        for (var up = 10; up < 120 && y - up >= 0; up++)
        {
            var (r, g, b, _) = shot[x, y - up];
            // Matches a warm yellow such as (255, 220, 100); white fails because its green is not
            // below 250.
            if (r > 230 && g > 210 && g < 250 && b > 80 && b < 150)
            {
                return true;
            }
        }

        return false;
    }
}

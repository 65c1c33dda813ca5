using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The first level as a new player opens it, with real X input: its title card, the wave, the kinds' cards and the badges.</summary>
[Trait("Category", "Slow")]
public sealed class BattleReadingWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("reading");

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheFirstLevelOpensWithItsTitleAndWaveTellsItsKindsOnceEachAndShowsTheSquadsStrength(int width, int height)
    {
        using var game = new GameDriver(_folder.Combine($"{width}x{height}"), "--width", $"{width}", "--height", $"{height}");

        var opened = game.WaitFor(s => s.GetProperty("card").GetString() == "Level 1\nFirst Steps", "the level's title card");
        Assert.Equal("First Steps", opened.GetProperty("title").GetString());
        var wave = opened.GetProperty("wave");
        Assert.Equal((1, 1), (wave.GetProperty("number").GetInt32(), wave.GetProperty("count").GetInt32()));
        Assert.Equal(JsonValueKind.Null, wave.GetProperty("next").ValueKind);
        Assert.Equal("Wave 1 of 1\nlast wave", opened.GetProperty("waveLabel").GetString());

        // The title card waits for the player: a click on it puts it away. Then the squad on the board and the Bombs in
        // the hand each tell what they do, one after the other, each with its place in the row.
        game.WaitFor(s => s.GetProperty("move").GetString() == "Choose", "the first choice");
        Assert.Equal("Level 1\nFirst Steps", game.State.GetProperty("card").GetString());
        ClickOnCard(game);
        var riflemen = game.WaitFor(s => CardStarts(s, "Riflemen\n") && s.GetProperty("move").GetString() == "Choose", "the riflemen's card");
        Assert.Equal((width, height), (riflemen.GetProperty("width").GetInt32(), riflemen.GetProperty("height").GetInt32()));
        Assert.Equal("1 of 2", riflemen.GetProperty("cardCount").GetString());

        // A double click on the riflemen's card: its second click, aimed at it too, leaves the Bombs card that comes next.
        var shownAt = riflemen.GetProperty("unscaledTime").GetDouble();
        game.WaitFor(s => s.GetProperty("unscaledTime").GetDouble() > shownAt + 0.4, "the card read a moment");
        game.Input.MoveTo(CardCentre(game.State));
        game.Process.Xdo("click", "--repeat", "2", "--delay", "60", "1");
        var bombs = game.WaitFor(s => CardStarts(s, "Bombs\n"), "the Bombs card after a click");
        Assert.Equal("2 of 2", bombs.GetProperty("cardCount").GetString());
        var bombsAt = bombs.GetProperty("unscaledTime").GetDouble();
        var later = game.WaitFor(s => s.GetProperty("unscaledTime").GetDouble() > bombsAt + 0.5, "the Bombs card a moment later");
        Assert.True(CardStarts(later, "Bombs\n"), $"the Bombs card stays under the second click, not {later.GetProperty("card")}");
        Assert.Equal("Choose", later.GetProperty("move").GetString());

        game.Key("Return");
        var clear = game.WaitFor(s => s.GetProperty("card").ValueKind == JsonValueKind.Null, "no card after Enter");
        Assert.Equal("Choose", clear.GetProperty("move").GetString());
        game.States.WaitFrames(30);
        Assert.Equal(JsonValueKind.Null, game.State.GetProperty("card").ValueKind);

        // The squad's badge says 3 and is drawn: a dark plate with light digits at the point the game reports.
        var squad = Assert.Single(game.State.GetProperty("squads").EnumerateArray());
        var badge = squad.GetProperty("badge");
        Assert.Equal("3", badge.GetProperty("text").GetString());
        var shot = game.Screenshot("badge");
        var (x, y) = (badge.GetProperty("x").GetInt32(), badge.GetProperty("y").GetInt32());
        Assert.True(y < squad.GetProperty("y").GetInt32(), "the badge stands over the squad's cell");
        var (dark, light) = (0, 0);
        for (var dy = -9; dy <= 9; dy++)
        {
            for (var dx = -9; dx <= 9; dx++)
            {
                var (r, g, b, _) = shot[Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1)];
                dark += r < 60 && g < 60 && b < 60 ? 1 : 0;
                light += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }

        Assert.True(dark > 40 && light > 12, $"around the badge at ({x}, {y}): {dark} plate pixels, {light} digit pixels");
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static Vector2 CardCentre(JsonElement state)
    {
        var card = state.GetProperty("layout").GetProperty("card");
        return new Vector2(
            card.GetProperty("x").GetSingle() + (card.GetProperty("w").GetSingle() / 2f),
            card.GetProperty("y").GetSingle() + (card.GetProperty("h").GetSingle() / 2f));
    }

    private static void ClickOnCard(GameDriver game) => game.Input.Click(CardCentre(game.State));

    private static bool CardStarts(JsonElement state, string heading) =>
        state.GetProperty("card").GetString() is { } card && card.StartsWith(heading, StringComparison.Ordinal);
}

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

        // The title card goes by itself; then the squad on the board and the Bombs in the hand each tell what they do.
        var riflemen = game.WaitFor(s => CardStarts(s, "Riflemen\n") && s.GetProperty("move").GetString() == "Choose", "the riflemen's card");
        Assert.Equal((width, height), (riflemen.GetProperty("width").GetInt32(), riflemen.GetProperty("height").GetInt32()));
        game.Input.Click(new Vector2(width * 0.5f, height * 0.3f));
        game.WaitFor(s => CardStarts(s, "Bombs\n"), "the Bombs card after a click");
        game.Key("Return");
        var clear = game.WaitFor(s => s.GetProperty("card").ValueKind == JsonValueKind.Null, "no card after Enter");
        Assert.Equal("Choose", clear.GetProperty("move").GetString());
        game.States.WaitFrames(3);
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

    private static bool CardStarts(JsonElement state, string heading) =>
        state.GetProperty("card").GetString() is { } card && card.StartsWith(heading, StringComparison.Ordinal);
}

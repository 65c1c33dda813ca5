/*
 * Checks that a save with bought upgrades, or with a level index past the campaign, changes the
 * hand, the labels and the buttons of the running game. WriteSave must come before GameDriver,
 * because the game is to find the save when it starts. The expected numbers are not all fixed
 * here: CampaignLevels and PoolsHandOf read them from the shipped catalog, level and pool files,
 * so most changes of content carry over into the tests.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>Bought upgrades and the endless rounds in the real window, from a save written before the start.</summary>
[Trait("Category", "Slow")]
public sealed class UpgradesWindowTests : IDisposable
{
    /// <summary>The third level, whose pool deals a hand of three.</summary>
    private const int LevelIndex = 2;

    private readonly TestFolder _folder = new("upgrades");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void WithTheSlotAndARerollBoughtTheBarHoldsOneFigureMoreAndTheButtonDealsAFreshHandOnce()
    {
        WriteSave($$"""{ "ints": { "LEVELINDEX": {{LevelIndex}}, "UPGRADESLOT": 1, "UPGRADEREROLL": 1 }, "floats": {}, "strings": {} }""");
        var poolsHand = PoolsHandOf(LevelIndex);
        // Guards the choice of level: if the content changes so that this pool no longer deals
        // three, the test stops here and not at a confusing count later on. With the slot upgrade
        // the bar must then hold 3 + 1 = 4 figures.
        Assert.Equal(3, poolsHand);

        using var game = new GameDriver(_folder.Data);
        game.WaitForChoice();
        game.PutAwayCards();
        // The state is read again because the one from before the cards were put away is out of
        // date.
        var state = game.WaitForChoice();
        Assert.Equal(poolsHand + 1, state.GetProperty("handSize").GetInt32());
        Assert.Equal(poolsHand + 1, state.GetProperty("icons").GetArrayLength());
        Assert.Equal(1, state.GetProperty("rerolls").GetInt32());
        Assert.Equal("Reroll (1)", state.GetProperty("rerollLabel").GetString());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("endless").ValueKind);
        // Remembered so that the wait after the click accepts only a state from a later frame.
        var frame = state.GetProperty("frame").GetInt64();

        game.Click(state.GetProperty("buttons").GetProperty("reroll"));
        state = game.WaitFor(
            s => s.GetProperty("rerolls").GetInt32() == 0 && s.GetProperty("frame").GetInt64() > frame,
            "the reroll used");
        Assert.Equal("Reroll (0)", state.GetProperty("rerollLabel").GetString());
        state = game.WaitForChoice();
        // A reroll replaces the hand without shrinking it: there are still four icons, the bought
        // slot included.
        Assert.Equal(poolsHand + 1, state.GetProperty("icons").GetArrayLength());
        Assert.Equal(poolsHand + 1, state.GetProperty("handSize").GetInt32());

        // The fourth slot's figure is picked with key 4 and put back with Escape; the keys' focus stayed on the board.
        game.Key("4");
        game.WaitFor(s => s.GetProperty("move").GetString() == "Move", "the fourth figure held");
        game.Key("Escape");
        game.WaitForChoice();

        // The game has to end before the save is read. The upgrades must still be 1 there: using
        // the reroll spends the round's count, not the purchase.
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        var save = game.Save();
        Assert.Equal(1, save["UPGRADESLOT"]);
        Assert.Equal(1, save["UPGRADEREROLL"]);
        Assert.Equal(LevelIndex, save["LEVELINDEX"]);
    }

    [WindowFact]
    public void ASavePastTheLastLevelPlaysTheFirstEndlessRoundUnderItsOwnLabelWithNoRerollButton()
    {
        var levels = CampaignLevels();
        // Level indexes count from 0, so the number of levels is the first index past the last
        // one. With 20 levels the last is 19, and 20 starts the endless rounds.
        WriteSave($$"""{ "ints": { "LEVELINDEX": {{levels.Count}}, "MONEY": 500 }, "floats": {}, "strings": {} }""");

        using var game = new GameDriver(_folder.Data);
        // The title card is awaited first, since card is a string only while one is shown and the
        // wait for a choice comes after it.
        var state = game.WaitFor(s => s.GetProperty("card").ValueKind == JsonValueKind.String, "the title card");
        Assert.StartsWith("Endless 1", state.GetProperty("card").GetString(), StringComparison.Ordinal);
        state = game.WaitForChoice();
        Assert.Equal("Endless 1", state.GetProperty("levelLabel").GetString());
        Assert.Equal(1, state.GetProperty("endless").GetInt32());
        // The index counts from the end: in a catalog of 20 names, ^8 is index 12. A catalog with
        // fewer than eight levels would throw here.
        Assert.Equal(levels[^8], state.GetProperty("level").GetString());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("rerolls").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("rerollLabel").ValueKind);

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        Assert.Equal(levels.Count, game.Save()["LEVELINDEX"]);
    }

    private void WriteSave(string json)
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(Path.Combine(_folder.Data, "progress.json"), json);
    }

    private static List<string> CampaignLevels()
    {
        using var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "catalog.json")));
        return [.. catalog.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetString()!)];
    }

    /// <summary>The hand the pool of a level's first wave deals, as the shipped content says.</summary>
    private static int PoolsHandOf(int levelIndex)
    {
        // Follows the names from file to file: the catalog gives the level, the level's first wave
        // gives the pool, and the pool gives the hand.
        var name = CampaignLevels()[levelIndex];
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "levels", name + ".json")));
        // First throws if the wave has no ChangeFiguresPool command, so a level without one fails
        // the test here and yields no made-up hand size.
        var pool = level.RootElement.GetProperty("scenario").GetProperty("waves")[0].GetProperty("commands").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "ChangeFiguresPool").GetProperty("pool").GetString()!;
        using var pools = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "pools", pool + ".json")));
        return pools.RootElement.GetProperty("figuresInHand").GetInt32();
    }
}

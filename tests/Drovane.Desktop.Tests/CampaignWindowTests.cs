/*
 * Plays a small campaign of three easy levels through the real window and checks the screens, the
 * stars and the money saved. Both tests first build the content with EasyCampaign and then wait
 * for each screen the game reports before they click, since the buttons' places are read from that
 * same state. One starts at the title with a prepared save and replays a won level; the other
 * skips the title with the level option and has no prepared save. The save is read only once the
 * next level is on screen.
 */
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The title screen and the level select played with real input: a won level picked from the grid, won again with
/// three stars, shown on the result screen and settled as a replay.
/// </summary>
[Trait("Category", "Slow")]
public sealed class CampaignWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("campaign");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void FromTheTitleThroughTheLevelsAWonLevelReplayedShowsItsStarsAndPaysOnlyTheNewOnes()
    {
        var content = EasyCampaign();
        Directory.CreateDirectory(_folder.Data);
        // LEVELINDEX counts from zero, so 2 means that Easy C, shown as Level 3, is next to win.
        // The first two levels are won with one star each, which leaves two stars to gain in
        // either.
        File.WriteAllText(
            Path.Combine(_folder.Data, "progress.json"),
            """{ "ints": { "LEVELINDEX": 2, "MONEY": 40, "LEVELSTARS:easy-a": 1, "LEVELSTARS:easy-b": 1 }, "floats": {}, "strings": { "NEXTLEVEL": "easy-c" } }""");
        using var game = GameDriver.OnTitle(_folder.Data, "--content-dir", content);

        var title = game.WaitFor(s => s.GetProperty("screen").GetString() == "title", "the title screen");
        Assert.Equal("Continue: Level 3 — Easy C", title.GetProperty("continueText").GetString());
        Assert.Null(title.GetProperty("level").GetString());
        Assert.Equal("Continue: Level 3 — Easy C", title.GetProperty("focus").GetString());
        game.Click(Button(title, "levels"));

        var levels = game.WaitFor(s => s.GetProperty("screen").GetString() == "levels", "the level select");
        var standings = levels.GetProperty("levels").EnumerateArray().ToList();
        // Each tuple is won, stars, locked. Easy C is not won yet but is open, because it is the
        // next level to win.
        Assert.Equal(
            [(true, 1, false), (true, 1, false), (false, 0, false)],
            standings.Select(l => (l.GetProperty("won").GetBoolean(), l.GetProperty("stars").GetInt32(), l.GetProperty("locked").GetBoolean())));
        Assert.Equal("★☆☆", standings[0].GetProperty("tile").GetProperty("stars").GetString());
        game.Click(standings[0].GetProperty("tile"));

        var start = game.WaitFor(s => s.GetProperty("screen").GetString() == "game" && s.GetProperty("level").GetString() == "easy-a", "the first level");
        Assert.Equal("Level 1", start.GetProperty("levelLabel").GetString());
        game.WaitForChoice();
        game.PlayUntilResult();

        // The result screen is up before its animation ends, so the wait asks for both; the texts
        // and buttons are read once all is in place.
        var result = game.WaitFor(s => s.GetProperty("screen").GetString() == "result" && !s.GetProperty("resultAnimating").GetBoolean(), "the result in place");
        // One move against a par of 2 earns all three stars.
        Assert.Equal((3, 1, 2), (result.GetProperty("stars").GetInt32(), result.GetProperty("moves").GetInt32(), result.GetProperty("par").GetInt32()));
        Assert.Equal("★★★", result.GetProperty("starsText").GetString());
        Assert.Equal("1 move, par 2", result.GetProperty("movesText").GetString());
        // The first level's reward of 10 was paid at its first win; two new stars pay 5 each.
        Assert.Equal(10, result.GetProperty("reward").GetInt32());
        Assert.True(Button(result, "resultArmory").GetProperty("shown").GetBoolean());
        game.Click(Button(result, "result"));

        // After a replay the button leads to the level behind the replayed one, Easy B, and not to
        // Easy C, where the campaign stands.
        var next = game.WaitFor(s => s.GetProperty("screen").GetString() == "game" && s.GetProperty("level").GetString() == "easy-b", "the level after it");
        Assert.Equal("Level 2", next.GetProperty("levelLabel").GetString());
        var save = game.Save();
        // The money is the 40 from the prepared save plus the 10 just paid. LEVELINDEX stays at 2,
        // as a replay must not move the campaign, while the stars rise from 1 to 3 and the best is
        // the single move.
        Assert.Equal((50, 2, 3, 1), (save["MONEY"], save["LEVELINDEX"], save["LEVELSTARS:easy-a"], save["LEVELBEST:easy-a"]));
        Assert.Equal(3, next.GetProperty("levels")[0].GetProperty("stars").GetInt32());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    /// <summary>
    /// The option takes a level's number, counted from one, or its file name; both have to reach
    /// the same level.
    /// </summary>
    [WindowTheory]
    [InlineData("2")]
    [InlineData("easy-b.json")]
    public void TheLevelOptionSkipsTheTitleAndStartsThatLevelWhichPaysAsAFirstWinButOpensNoLaterLevel(string level)
    {
        var content = EasyCampaign();
        using var game = new GameDriver(_folder.Data, "--content-dir", content, "--level", level);

        var start = game.WaitFor(s => s.GetProperty("screen").GetString() == "game" && s.GetProperty("level").GetString() == "easy-b", "the second level");
        Assert.Equal("Level 2", start.GetProperty("levelLabel").GetString());
        game.WaitForChoice();
        game.PlayUntilResult();
        var result = game.WaitFor(s => s.GetProperty("screen").GetString() == "result" && !s.GetProperty("resultAnimating").GetBoolean(), "the result in place");
        game.Click(Button(result, "result"));

        // The second level's reward of 15 and two stars past the first at 7 each; the first level is still the next to win.
        game.WaitFor(s => s.GetProperty("screen").GetString() == "game" && s.GetProperty("level").GetString() == "easy-a", "the next level to win");
        var save = game.Save();
        // 15 + 2 x 7 = 29, from a start without money. GetValueOrDefault lets the index be either
        // missing or 0, and both mean that no progress was made along the campaign.
        Assert.Equal((29, 0, 3), (save["MONEY"], save.GetValueOrDefault("LEVELINDEX"), save["LEVELSTARS:easy-b"]));
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static JsonElement Button(JsonElement state, string name) => state.GetProperty("buttons").GetProperty(name);

    /// <summary>The shipped content with a campaign of three levels of one squad each, which a bomb of 9 ends in one move.</summary>
    private string EasyCampaign()
    {
        var content = _folder.Combine("content");
        // The copy comes first: it brings the pools and levels folders that the writes below need,
        // and the catalog written last has to replace the shipped one.
        ShippedContent.CopyTo(content);
        // The hand is drawn from a single kind of figure, a one-block bomb of power 9, so
        // whichever figure is played has the same strength.
        File.WriteAllText(
            Path.Combine(content, "pools", "easy-win.json"),
            """{ "figuresInHand": 3, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 9 } ] } ] }""");
        string[] names = ["easy-a", "easy-b", "easy-c"];
        string[] titles = ["Easy A", "Easy B", "Easy C"];
        for (var i = 0; i < names.Length; i++)
        {
            // With two dollar signs only doubled braces are filled in, so the single braces of the
            // JSON stay as they are. The first command switches to the easy pool before the squad
            // appears in column 2 of a grid 5 wide.
            File.WriteAllText(Path.Combine(content, "levels", names[i] + ".json"), $$"""
                { "title": "{{titles[i]}}", "par": 2, "gridSize": [5, 7], "template": "meadow", "scenario": { "waves": [ { "commands": [
                  { "type": "ChangeFiguresPool", "pool": "easy-win" },
                  { "type": "SpawnUnit", "column": 2, "squad": "riflemen" } ] } ] } }
                """);
        }

        // The order here is the campaign's order: it makes Easy A Level 1 and Easy B Level 2,
        // which the tests' labels and indices rely on.
        File.WriteAllText(Path.Combine(content, "catalog.json"), """{ "levels": ["easy-a", "easy-b", "easy-c"] }""");
        return content;
    }
}

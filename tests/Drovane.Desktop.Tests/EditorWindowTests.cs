using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The level editor with real input: a small level built with clicks and keys, undone and redone, refused while it
/// has a problem, played as in the campaign, watched as the search plays it, and found with its stars on the level
/// select's page of the player's own.
/// </summary>
[Trait("Category", "Slow")]
public sealed class EditorWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("editor");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ALevelBuiltWithClicksAndKeysIsPlayedAndShowsOnTheLevelSelectWithItsStars()
    {
        using var game = GameDriver.OnTitle(_folder.Data);
        var title = game.WaitFor(s => Screen(s) == "title", "the title screen");
        game.Click(title.GetProperty("buttons").GetProperty("editor"));

        var editor = game.WaitFor(s => Screen(s) == "editor", "the editor").GetProperty("editor");
        Assert.Equal("my-level", editor.GetProperty("name").GetString());
        Assert.Equal("riflemen", editor.GetProperty("squadKind").GetString());
        game.Click(Control(editor, "title"));
        game.WaitFor(s => Editor(s).GetProperty("typing").GetBoolean(), "the title being typed");
        game.Input.Type("Pass");
        game.Key("Return");
        game.WaitFor(s => Editor(s).GetProperty("title").GetString() == "Pass" && !Editor(s).GetProperty("typing").GetBoolean(), "the title typed");

        // A door placed, taken away again, and the two brought back and forth with the keys.
        game.Click(Control(editor, "door2"));
        game.WaitFor(s => Spawns(s) == "2 riflemen", "a squad at the third door");
        game.Click(Control(editor, "door2"));
        game.WaitFor(s => Spawns(s) == string.Empty, "the squad taken away");
        game.Key("ctrl+z");
        game.WaitFor(s => Spawns(s) == "2 riflemen", "the removal undone");
        game.Key("ctrl+y");
        game.WaitFor(s => Spawns(s) == string.Empty, "the removal redone");
        game.Key("ctrl+z");
        game.WaitFor(s => Spawns(s) == "2 riflemen", "the removal undone again");

        // A click on a cell of the board itself places the squad in its column's door; a second takes it away.
        var cells = game.WaitFor(s => Spawns(s) == "2 riflemen", "the squad back").GetProperty("editor").GetProperty("columnCells");
        game.Click(cells[0]);
        game.WaitFor(s => Spawns(s) == "2 riflemen, 0 riflemen", "a squad placed by a click on the first column");
        game.Click(cells[0]);
        game.WaitFor(s => Spawns(s) == "2 riflemen", "the squad taken away by a second click");

        // Two columns leave the door off the board: the loader's words stand beside the wave, and Play refuses.
        game.Click(Control(editor, "columnsDown"));
        game.WaitFor(s => Editor(s).GetProperty("columns").GetInt32() == 4, "four columns");
        game.Click(Control(editor, "columnsDown"));
        game.WaitFor(s => Editor(s).GetProperty("columns").GetInt32() == 3, "three columns");
        game.Click(Control(editor, "columnsDown"));
        var broken = game.WaitFor(s => Editor(s).GetProperty("columns").GetInt32() == 2, "two columns").GetProperty("editor");
        Assert.False(broken.GetProperty("playable").GetBoolean());
        Assert.Contains("column 2 is off the board, whose columns are 0 to 1", broken.GetProperty("waveProblemsText").GetString(), StringComparison.Ordinal);
        var problem = broken.GetProperty("problems").EnumerateArray().Single();
        Assert.Equal(("Spawns", 0), (problem.GetProperty("place").GetString(), problem.GetProperty("wave").GetInt32()));
        game.Click(Control(broken, "play"));
        game.WaitFor(s => Editor(s).GetProperty("status").GetString() == "mend the problems to play it", "Play refused");
        for (var i = 0; i < 3; i++)
        {
            game.Key("ctrl+z");
        }

        game.WaitFor(s => Editor(s).GetProperty("columns").GetInt32() == 5 && Editor(s).GetProperty("playable").GetBoolean(), "the board mended");

        // The lab's players try the level mended on their workers; the panel shows their wins once all deals are in.
        var mended = game.WaitFor(
            s => Editor(s).GetProperty("verdict") is var v && !v.GetProperty("running").GetBoolean() && v.GetProperty("dealsDone").GetInt32() == 24,
            "the verdict on the level").GetProperty("editor");
        var verdict = mended.GetProperty("verdict");
        Assert.Equal(1.0, verdict.GetProperty("progress").GetDouble());
        var search = verdict.GetProperty("players").EnumerateArray().Single(p => p.GetProperty("player").GetString() == "search");
        Assert.Equal((24, 24), (search.GetProperty("played").GetInt32(), search.GetProperty("won").GetInt32()));
        Assert.Contains("search 24/24", verdict.GetProperty("text").GetString(), StringComparison.Ordinal);
        game.Click(Control(mended, "play"));

        game.WaitFor(s => Screen(s) == "game" && s.GetProperty("level").GetString() == "my-level", "the level played");
        game.WaitForChoice();
        game.PlayUntilResult();
        var result = game.WaitFor(s => Screen(s) == "result" && !s.GetProperty("resultAnimating").GetBoolean(), "the result in place");
        Assert.True(result.GetProperty("resultOwnLevel").GetBoolean());
        Assert.InRange(result.GetProperty("stars").GetInt32(), 1, 3);
        game.Click(result.GetProperty("buttons").GetProperty("result"));

        var back = game.WaitFor(s => Screen(s) == "editor", "back in the editor").GetProperty("editor");
        Assert.Equal("Pass", back.GetProperty("title").GetString());
        Assert.True(File.Exists(Path.Combine(_folder.Data, "levels", "my-level.json")));
        Assert.DoesNotContain("LEVELINDEX", File.Exists(game.SavePath) ? File.ReadAllText(game.SavePath) : string.Empty, StringComparison.Ordinal);
        var record = File.ReadAllText(Path.Combine(_folder.Data, "own-levels.json"));

        // Watch: the search plays it with no input from here, and its play keeps no record.
        game.Click(Control(back, "watch"));
        game.WaitFor(s => Screen(s) == "game" && s.GetProperty("level").GetString() == "my-level", "the level watched");
        var watched = game.WaitFor(s => Screen(s) == "result" && !s.GetProperty("resultAnimating").GetBoolean(), "the search's result");
        game.Click(watched.GetProperty("buttons").GetProperty("result"));
        back = game.WaitFor(s => Screen(s) == "editor", "back in the editor after watching").GetProperty("editor");
        Assert.Equal(record, File.ReadAllText(Path.Combine(_folder.Data, "own-levels.json")));
        game.Click(Control(back, "back"));

        var titleAgain = game.WaitFor(s => Screen(s) == "title", "the title screen again");
        game.Click(titleAgain.GetProperty("buttons").GetProperty("levels"));
        var levels = game.WaitFor(s => Screen(s) == "levels", "the level select");
        game.Click(levels.GetProperty("buttons").GetProperty("levelsMine"));
        var own = game.WaitFor(s => Screen(s) == "ownLevels", "the page of the player's own levels").GetProperty("ownLevels");
        var mine = own.GetProperty("levels").EnumerateArray().Single();
        Assert.Equal(("my-level", "Pass"), (mine.GetProperty("name").GetString(), mine.GetProperty("title").GetString()));
        Assert.InRange(mine.GetProperty("stars").GetInt32(), 1, 3);
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static string? Screen(JsonElement state) => state.GetProperty("screen").GetString();

    private static JsonElement Editor(JsonElement state) => state.GetProperty("editor");

    private static JsonElement Control(JsonElement editor, string name) => editor.GetProperty("buttons").GetProperty(name);

    /// <summary>"2 riflemen": the first wave's squads by column and kind.</summary>
    private static string Spawns(JsonElement state) => string.Join(
        ", ",
        Editor(state).GetProperty("waves")[0].GetProperty("spawns").EnumerateArray()
            .Select(s => $"{s.GetProperty("column").GetInt32()} {s.GetProperty("squad").GetString()}"));
}

/*
 * Drives one running game through a good save, a broken save and a good save again, and follows it
 * through the state it reports. Every step writes the level file and then waits for a state that
 * shows the effect, because the game picks up the change in its own time. The rebuild counter and
 * the frame counter tell a new state from an old one, so the order of the steps matters.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The game started on a copy of the content with --watch: saving a level file rebuilds the board in the window,
/// a broken save lists its problems over the game while the frames go on, and the next good save clears them.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ContentReloadWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("reload");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ASaveRebuildsTheLevelInTheWindowAndABrokenOneShowsItsProblemsUntilTheNextGoodSave()
    {
        var content = _folder.Combine("content");
        ShippedContent.CopyTo(content);
        var level = Path.Combine(content, "levels", "01-first-steps.json");
        // The untouched text is the base of both edits and the content of the last save.
        var good = File.ReadAllText(level);
        using var game = new GameDriver(_folder.Data, "--content-dir", content, "--watch");
        var start = game.WaitForChoice();
        // The width is read from the running game, so that one column more is sure to be a change.
        var columns = start.GetProperty("columns").GetInt32();

        WriteGridSize(level, good, columns + 1, 8);
        var rebuilt = game.WaitFor(
            s => Reload(s).GetProperty("rebuilds").GetInt32() == 1 && IsChoosing(s), "the level rebuilt from the saved file");
        Assert.Equal(columns + 1, rebuilt.GetProperty("columns").GetInt32());
        Assert.Equal(8, rebuilt.GetProperty("rows").GetInt32());

        // Changing the case of one letter makes two problems at once: gridsize is unknown and
        // gridSize is missing.
        File.WriteAllText(level, good.Replace("\"gridSize\"", "\"gridsize\"", StringComparison.Ordinal));
        var broken = game.WaitFor(s => Reload(s).GetProperty("problemsShown").GetBoolean(), "the problems over the game");
        var problems = Reload(broken).GetProperty("problems").EnumerateArray().Select(p => p.GetString()).ToList();
        Assert.Contains(problems, p => Regex.IsMatch(p ?? string.Empty, @"^levels/01-first-steps\.json:\d+:\d+: \$\.gridsize: unknown property 'gridsize'; known here: gridSize, template, scenario, title, idea, par$"));
        Assert.Contains(problems, p => Regex.IsMatch(p ?? string.Empty, @"^levels/01-first-steps\.json:1:1: \$: missing property 'gridSize'$"));
        var frame = broken.GetProperty("frame").GetInt64();
        var goingOn = game.WaitFor(s => s.GetProperty("frame").GetInt64() > frame + 10, "the game drawing on under the problems");
        // The wider board from the last good save must still be in play while the problems are
        // shown.
        Assert.Equal(columns + 1, goingOn.GetProperty("columns").GetInt32());
        Assert.False(goingOn.GetProperty("crashed").GetBoolean());

        File.WriteAllText(level, good);
        // The count is 2 and not 3, since the broken save must not have rebuilt anything.
        var fixedAgain = game.WaitFor(
            s => Reload(s).GetProperty("rebuilds").GetInt32() == 2 && IsChoosing(s), "the level rebuilt from the mended file");
        Assert.False(Reload(fixedAgain).GetProperty("problemsShown").GetBoolean());
        Assert.Equal(columns, fixedAgain.GetProperty("columns").GetInt32());
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static System.Text.Json.JsonElement Reload(System.Text.Json.JsonElement state) => state.GetProperty("contentReload");

    /// <summary>
    /// Both parts are needed: the move may be at Choose while the bar is not ready yet.
    /// </summary>
    private static bool IsChoosing(System.Text.Json.JsonElement state) =>
        state.GetProperty("move").GetString() == "Choose" && state.GetProperty("barReady").GetBoolean();

    /// <summary>
    /// Builds on the text passed in, not on what the file holds now, and replaces gridSize with an
    /// array of columns, then rows.
    /// </summary>
    private static void WriteGridSize(string file, string text, int columns, int rows)
    {
        var json = JsonNode.Parse(text)!.AsObject();
        json["gridSize"] = new JsonArray(columns, rows);
        File.WriteAllText(file, json.ToJsonString());
    }
}

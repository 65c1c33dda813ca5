/*
 * Feeds the loader a content folder with one broken file and checks the text of the problems it
 * reports: file, line, column, JSON path and words. The tests hand a file name and its text to
 * Problems, which puts them into the minimal content, expects the load to fail and returns the
 * problems as strings. Lines and columns count from 1, so the texts below are sensitive to every
 * space and line break. A headless host made for the test supplies the context the loader needs.
 */
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

/// <summary>
/// Every content problem names the line and column it stands at beside its JSON path; a property written twice in
/// one object is refused; a JSON syntax error is told in the game's own words.
/// </summary>
public sealed class ContentPlacesTests : IDisposable
{
    private const string Level = """
        {
          "gridSize": [4, 6],
          // the look
          "template": "field",
          "template": "field",
          "scenario": { "waves": [
            { "commands": [
              { "type": "ChangeFiguresPool", "pool": "starter" },
              { "type": "SpawnUnit", "column": 1, "squad": "riflemen", "column": 2 }
            ] }
          ] }
        }
        """;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APropertyWrittenTwiceInOneObjectIsRefusedWithTheLinesOfBoth()
    {
        var problems = Problems("levels/one.json", Level);

        Assert.Equal(
            [
                "levels/one.json:5:3: $.template: 'template' appears twice, lines 4 and 5",
                "levels/one.json:9:64: $.scenario.waves[0].commands[1].column: 'column' appears twice, lines 9 and 9",
            ],
            problems);
    }

    [Fact]
    public void APropertyWrittenThreeTimesNamesEveryLine()
    {
        var problems = Problems("rewards.json", "{\n  \"rewards\": [1],\n  \"rewards\": [2],\n\n  \"rewards\": [3]\n}");

        Assert.Equal(["rewards.json:5:3: $.rewards: 'rewards' appears 3 times, lines 2, 3 and 5"], problems);
    }

    public static TheoryData<string, string, string> Placed => new()
    {
        // the level's text, the problem expected (file, line, column, path, words)
        {
            Level.Replace("\"template\": \"field\",\n  \"template\": \"field\",", "\"template\": \"field\",", StringComparison.Ordinal)
                .Replace(", \"column\": 2 }", " }", StringComparison.Ordinal).Replace("\"column\": 1", "\"column\": 7", StringComparison.Ordinal),
            "levels/one.json:8:30: $.scenario.waves[0].commands[1].column: ",
            "column 7 is off the board"
        },
        {
            // A column counts characters, not bytes: the two before the property are one each.
            "{ \"ü€\": 1, \"gridSize\": [4, 6], \"template\": \"field\", \"scenario\": { \"waves\": [ { \"commands\": [] } ] } }",
            "levels/one.json:1:3: $.ü€: ",
            "unknown property"
        },
        {
            "{ \"gridSize\": [4, 6], \"template\": \"field\",\n\t\"scenario\": { \"waves\": [ { \"commands\": [ { \"type\": \"Wait\" } ] } ] } }",
            "levels/one.json:2:45: $.scenario.waves[0].commands[0].type: ",
            "unknown command type 'Wait'"
        },
        {
            // A missing property is placed at its object.
            "{ \"gridSize\": [4, 6],\n  \"scenario\": { \"waves\": [ { \"commands\": [ { \"type\": \"ChangeFiguresPool\", \"pool\": \"starter\" } ] } ] } }",
            "levels/one.json:1:1: $: ",
            "missing property 'template'"
        },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void AProblemNamesItsLineAndColumnBesideItsPath(string level, string place, string words)
    {
        var problems = Problems("levels/one.json", level);

        // Other problems may come with the expected one, so any match will do; the message lists
        // them all when none fits.
        Assert.True(
            problems.Any(p => p.StartsWith(place, StringComparison.Ordinal) && p.Contains(words, StringComparison.Ordinal)),
            $"no problem at {place} with '{words}' among: {string.Join(" | ", problems)}");
    }

    public static TheoryData<string, string> SyntaxErrors => new()
    {
        // the rewards file's text, the problem expected
        { "{ \"rewards\": [10, 20 }", "rewards.json:1:22: $: this is not valid JSON: '}' does not close what is open here: a list closes with ']', an object with '}'" },
        { "{\n  \"rewards\" [10]\n}", "rewards.json:2:13: $: this is not valid JSON: a ':' must follow the property's name, not '['" },
        { "{ \"rewards\": [10 20] }", "rewards.json:1:18: $: this is not valid JSON: a comma or a closing '}' or ']' must follow the value, not '2'" },
        { "{ \"rewards\": [10], }\n}", "rewards.json:2:1: $: this is not valid JSON: '}' follows the end of the file's one value" },
        { "{ \"rewards\": [tru] }", "rewards.json:1:18: $: this is not valid JSON: 'tru' does not begin true, false or null" },
        { "{ rewards: [10] }", "rewards.json:1:3: $: this is not valid JSON: a property's name in double quotes must stand here, not 'r'" },
        { "{ \"rewards\": [10]", "rewards.json:1:18: $: this is not valid JSON: the file ends while an object or a list is still open: a closing '}' or ']' is missing" },
        { "", "rewards.json:1:1: $: this is not valid JSON: the file is empty" },
    };

    [Theory]
    [MemberData(nameof(SyntaxErrors))]
    public void AJsonSyntaxErrorIsToldInTheGamesOwnWordsAtItsLineAndColumn(string rewards, string expected)
    {
        Assert.Equal([expected], Problems("rewards.json", rewards));
    }

    /// <summary>
    /// Adds or replaces one file in the minimal content and loads it. The text must be one the
    /// loader refuses, as a clean load fails the assertion here.
    /// </summary>
    private string[] Problems(string file, string text)
    {
        var files = ContentFixture.Minimal();
        files[file] = text;
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));
        return [.. error.Problems.Select(p => p.ToString())];
    }
}

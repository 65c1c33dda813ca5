using Drovane.Content;

namespace Drovane.Tests.TestSupport;

/// <summary>Small campaigns for the screens around the levels: levels with a par and a title, won or lost in a move or two.</summary>
internal static class CampaignContent
{
    /// <summary>The riflemen alone in the middle column, killed by the first bomb of the hand, five rows from the line.</summary>
    public static string Easy(string title, int? par = 1) => $$"""
        { "gridSize": [3, 6], "template": "field", {{Par(par)}} "title": "{{title}}", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>The same squad on a board of two rows: it stands one row from the line when the player moves.</summary>
    public static string Close(string title, int par = 1) => $$"""
        { "gridSize": [3, 2], "template": "field", "par": {{par}}, "title": "{{title}}", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>Two squads in the outer columns: a bomb kills one a move, so the win takes two moves.</summary>
    public static string TwoMoves(string title, int par = 1) => $$"""
        { "gridSize": [3, 8], "template": "field", "par": {{par}}, "title": "{{title}}", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 0, "squad": "riflemen" },
          { "type": "SpawnUnit", "column": 2, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>A squad that reaches the line in one march.</summary>
    public static string Lost(string title) => $$"""
        { "gridSize": [3, 6], "template": "field", "par": 1, "title": "{{title}}", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "weak" },
          { "type": "SpawnUnit", "column": 1, "squad": "sprinters" } ] } ] } }
        """;

    /// <summary>The levels in catalogue order, rewards 10, 20, 30.</summary>
    public static MemoryContentFiles Campaign(params string[] levels) => FlowContent.Campaign(levels);

    /// <summary>A campaign of <paramref name="count"/> easy levels titled "L1", "L2" and so on.</summary>
    public static MemoryContentFiles EasyCampaign(int count) =>
        Campaign([.. Enumerable.Range(1, count).Select(i => Easy("L" + i))]);

    private static string Par(int? par) => par is { } p ? $"\"par\": {p}," : string.Empty;
}

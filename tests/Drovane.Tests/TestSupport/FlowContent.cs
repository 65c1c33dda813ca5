using Drovane.Content;

namespace Drovane.Tests.TestSupport;

/// <summary>Small campaigns whose levels are won or lost in one move, for the game flow's tests.</summary>
internal static class FlowContent
{
    /// <summary>A riflemen squad of 3 alone in the middle column; the hand holds only bombs of power 9, which kill it in one strike.</summary>
    public const string WonInOneMove = """
        { "gridSize": [3, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>A squad of 4 that reaches the line in one march and attacks; the hand's bombs of power 1 cannot stop it.</summary>
    public const string LostInOneMove = """
        { "gridSize": [3, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "weak" },
          { "type": "SpawnUnit", "column": 1, "squad": "sprinters" } ] } ] } }
        """;

    /// <summary>The riflemen alone in the middle column, and a hand of one-block mines of power 9.</summary>
    public const string WonWithAMine = """
        { "gridSize": [3, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "mortar" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>The levels in catalogue order, with the rewards table 10, 20, 30.</summary>
    public static MemoryContentFiles Campaign(params string[] levels)
    {
        var files = ContentFixture.Minimal();
        files["squads/sprinters.json"] = """{ "template": "line", "power": 4, "moveSpeed": 9, "damage": 1, "attackDuration": 1 }""";
        files["pools/strong.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [9, 10] } ] } ] }""";
        files["pools/weak.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2] } ] } ] }""";
        files["pools/mortar.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [9, 10] } ] } ] }""";
        files["rewards.json"] = """{ "rewards": [10, 20, 30] }""";
        var names = new List<string>();
        for (var i = 0; i < levels.Length; i++)
        {
            var name = "level" + i;
            files[$"levels/{name}.json"] = levels[i];
            names.Add('"' + name + '"');
        }

        files["catalog.json"] = $$"""{ "levels": [{{string.Join(", ", names)}}] }""";
        return files;
    }
}

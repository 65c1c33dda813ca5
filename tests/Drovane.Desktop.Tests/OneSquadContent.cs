namespace Drovane.Desktop.Tests;

/// <summary>
/// The shipped content with a first level of the window tests' own: one still squad of three magenta riflemen in the
/// middle column (a second comes at turn 3) and a hand of one figure, so that campaign changes never move the squad
/// or change the hand, and a screenshot tells the soldiers apart from everything else.
/// </summary>
internal static class OneSquadContent
{
    /// <summary>Copies the content of <paramref name="from"/> into <paramref name="to"/> with that first level and <paramref name="figure"/> as its only figure.</summary>
    public static void Write(string from, string to, string figure)
    {
        foreach (var file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.WriteAllText(Path.Combine(to, "templates", "units", "rifleman.json"), """
            {
              "kind": "Soldier", "uniform": "#ff00ff", "skin": "#ff00ff", "helmet": "#ff00ff",
              "gun": { "color": "#ff00ff", "shootDelay": 0.15, "shootInterval": 0.3 }
            }
            """);
        File.WriteAllText(Path.Combine(to, "squads", "riflemen.json"), """
            { "template": "rifle-squad", "power": 3, "moveSpeed": 0, "damage": 1, "attackDuration": 1.5 }
            """);
        File.WriteAllText(Path.Combine(to, "levels", "01-first-steps.json"), """
            {
              "gridSize": [5, 7],
              "template": "meadow",
              "scenario": { "waves": [
                { "commands": [
                  { "type": "ChangeFiguresPool", "pool": "starter" },
                  { "type": "SpawnUnit", "column": 2, "squad": "riflemen" }
                ] },
                { "condition": { "type": "Turn", "turnCount": 3 }, "commands": [{ "type": "SpawnUnit", "column": 1, "squad": "riflemen" }] }
              ] }
            }
            """);
        File.WriteAllText(Path.Combine(to, "pools", "starter.json"), $$"""{ "figuresInHand": 1, "figures": [ {{figure}} ] }""");
    }
}

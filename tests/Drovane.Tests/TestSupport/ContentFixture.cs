/*
 * Supplies content for tests: a minimal set of JSON files in memory, the context that templates
 * build with, and the path of the real content folder. The minimal set holds together by name. The
 * catalog lists level one, which names a level template, a figure pool and two squads; these lead
 * through squad templates to the soldier and the tank.
 */
using Drovane.Content;
using Platform.Hosting;

namespace Drovane.Tests.TestSupport;

/// <summary>A small, valid content folder in memory, to be spoiled one mistake at a time.</summary>
internal static class ContentFixture
{
    /// <summary>
    /// Returns a new set on each call, so a test may change or remove entries without affecting
    /// others. A name stands for a file in the matching folder: "riflemen" is squads/riflemen.json.
    /// Renaming one entry therefore means changing those that refer to it.
    /// </summary>
    public static MemoryContentFiles Minimal() => new()
    {
        ["catalog.json"] = """{ "levels": ["one"] }""",
        ["rewards.json"] = """{ "rewards": [10, 20] }""",
        ["mines.json"] = """{ "durationOffset": 0.2, "radius": 0.5 }""",
        ["damage.json"] = """{ "smallExplosion": { "particles": 4 }, "bigExplosion": { "particles": 8 } }""",
        ["templates/units/soldier.json"] = """{ "kind": "Soldier", "gun": { "shootDelay": 0.1, "shootInterval": 0.2 } }""",
        ["templates/units/tank.json"] = """{ "kind": "Vehicle" }""",
        ["templates/squads/line.json"] = """{ "kind": "Units", "unit": "soldier" }""",
        ["templates/squads/wide.json"] = """{ "kind": "Vehicle", "unit": "tank", "footprint": [[0, 0], [1, 0]] }""",
        ["squads/riflemen.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1 }""",
        ["squads/convoy.json"] = """{ "template": "wide", "power": 4, "moveSpeed": 1 }""",
        ["pools/starter.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2] } ] } ] }""",
        ["templates/levels/field.json"] = "{}",
        ["levels/one.json"] = """
            {
              "gridSize": [4, 6],
              "template": "field",
              "scenario": { "waves": [
                { "commands": [
                  { "type": "ChangeFiguresPool", "pool": "starter" },
                  { "type": "SpawnUnit", "column": 1, "squad": "riflemen" }
                ] },
                { "condition": { "type": "Units" }, "commands": [ { "type": "SpawnUnit", "column": 2, "squad": "convoy" } ] }
              ] }
            }
            """,
    };

    /// <summary>
    /// Uses the host's own tweens, tasks and random source, so what the templates build moves on as
    /// the host steps its frames.
    /// </summary>
    public static TemplateContext Context(HeadlessHost host) => new(host.Loop.Tweens, host.Loop.Tasks, host.Loop.Random);

    /// <summary>The content folder of the repository, found upward from the test's output folder.</summary>
    public static string ShippedContentDirectory()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            // Looks for the catalog and not just the folder, so a content folder without one is
            // passed over. The nearest match wins, and the walk ends at the root, whose parent is
            // null.
            if (File.Exists(Path.Combine(candidate, "catalog.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The content folder was not found above the test's output folder.");
    }
}

using Drovane.Content;

namespace Drovane.Lab.Tests;

/// <summary>Small content folders in memory, each built so that a level trips one of the lab's checks or none.</summary>
internal static class LabContentFixture
{
    /// <summary>The files every level below needs: one soldier look, one field, a squad of one and a strong bomb.</summary>
    public static MemoryContentFiles With(params (string Name, string Level)[] levels) => new(Files(levels));

    /// <summary>Writes the content into <paramref name="directory"/>, as a designer's folder.</summary>
    public static void WriteTo(string directory, params (string Name, string Level)[] levels)
    {
        foreach (var (path, text) in Files(levels))
        {
            var full = Path.Combine(directory, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }

    public static Dictionary<string, string> Files(params (string Name, string Level)[] levels)
    {
        var files = new Dictionary<string, string>
        {
            ["catalog.json"] = $$"""{ "levels": [{{string.Join(", ", levels.Select(l => $"\"{l.Name}\""))}}] }""",
            ["rewards.json"] = """{ "rewards": [10] }""",
            ["mines.json"] = """{ "durationOffset": 0.2, "radius": 0.5 }""",
            ["damage.json"] = """{ "smallExplosion": { "particles": 1 }, "bigExplosion": { "particles": 1 } }""",
            ["templates/units/soldier.json"] = """{ "kind": "Soldier" }""",
            ["templates/squads/line.json"] = """{ "kind": "Units", "unit": "soldier" }""",
            ["templates/levels/field.json"] = "{}",
            ["squads/lone.json"] = """{ "template": "line", "power": 1, "moveSpeed": 1 }""",
            ["squads/pair.json"] = """{ "template": "line", "power": 2, "moveSpeed": 1 }""",
            ["squads/rush.json"] = """{ "template": "line", "power": 20, "moveSpeed": 29 }""",
            ["pools/strong.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 5 } ] } ] }""",
            ["pools/weak.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 1 } ] } ] }""",
        };
        foreach (var (name, level) in levels)
        {
            files[$"levels/{name}.json"] = level;
        }

        return files;
    }

    /// <summary>A level of one squad and one pool on a board of one column, with the par given or none.</summary>
    public static string Level(string squad, string pool, int? par, int rows = 6) => $$"""
        {
          "title": "{{squad}} and {{pool}}",{{(par is { } p ? $"\n  \"par\": {p}," : "")}}
          "gridSize": [1, {{rows}}],
          "template": "field",
          "scenario": { "waves": [ { "commands": [
            { "type": "ChangeFiguresPool", "pool": "{{pool}}" },
            { "type": "SpawnUnit", "column": 0, "squad": "{{squad}}" }
          ] } ] }
        }
        """;
}

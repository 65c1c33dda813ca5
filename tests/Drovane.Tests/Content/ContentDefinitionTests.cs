using System.Text.Json;
using System.Text.Json.Nodes;
using Drovane.Content;
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Content;

/// <summary>
/// The definitions are plain System.Text.Json records: the serializer itself reads every shipped file into the
/// same records as the loader's reader (which goes member by member to report every problem at once), and
/// refuses a member the definitions do not have.
/// </summary>
public sealed class ContentDefinitionTests
{
    [Fact]
    public void TheSerializerReadsEveryShippedFileIntoTheSameDefinitionsAsTheLoader()
    {
        var root = ContentFixture.ShippedContentDirectory();
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => ContentFileKinds.Of(path) is not null)
            .ToList();
        Assert.True(files.Count > 40, $"only {files.Count} content files found");

        foreach (var path in files)
        {
            var kind = ContentFileKinds.Of(path)!;
            var text = File.ReadAllText(Path.Combine(root, path));
            var problems = new List<ContentProblem>();
            var read = kind.Read(path, text, problems);
            Assert.Empty(problems);

            var node = JsonNode.Parse(text)!.AsObject();
            node.Remove(ContentJson.SchemaProperty);
            var deserialized = node.Deserialize(kind.Definition, ContentJson.Options);

            Assert.Equal(
                JsonSerializer.Serialize(deserialized, kind.Definition, ContentJson.Options),
                JsonSerializer.Serialize(read, kind.Definition, ContentJson.Options));
        }
    }

    public static TheoryData<string, string, string> UnknownMembers => new()
    {
        // a file, its text with a member no definition has, the JSON path the loader names
        { "squads/a.json", """{ "template": "line", "power": 3, "moveSpeed": 1, "movespeed": 1 }""", "$.movespeed" },
        { "pools/a.json", """{ "figuresInHand": 1, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 1, "powr": 2 } ] } ] }""", "$.figures[0].blocks[0].powr" },
        { "templates/units/a.json", """{ "kind": "Soldier", "gun": { "colour": "#000000" } }""", "$.gun.colour" },
        { "damage.json", """{ "smallExplosion": { "particles": 4, "$schema": "x" }, "bigExplosion": { } }""", "$.smallExplosion.$schema" },
    };

    [Theory]
    [MemberData(nameof(UnknownMembers))]
    public void AMemberNoDefinitionHasIsRefusedByTheSerializerAndReportedByTheLoader(string path, string text, string reported)
    {
        var kind = ContentFileKinds.Of(path)!;
        var problems = new List<ContentProblem>();
        kind.Read(path, text, problems);

        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(text, kind.Definition, ContentJson.Options));
        var problem = Assert.Single(problems);
        Assert.Equal(reported, problem.Path);
        Assert.StartsWith("unknown property", problem.Message, StringComparison.Ordinal);
    }
}

using System.Text.Json.Nodes;
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

/// <summary>
/// Spoils the shipped content in thousands of small ways: whatever the mistake, loading either
/// succeeds or fails with the content error that names the file, never with another exception.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ContentFuzzTests : IDisposable
{
    private const int Mutations = 3000;

    private static readonly JsonNode?[] Replacements =
    [
        null, "", "nonsense", "Bombs", 0, -1, 1, 7, 1_000_000_000, -1_000_000_000, 2147483648L, 1e30, 0.5, -0.25, true, false,
        new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonArray(-3, 999), new JsonObject { ["type"] = "Nope" },
    ];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryMutationLoadsOrFailsWithAContentErrorNamingTheFile()
    {
        var shipped = ReadShippedContent();
        var random = new Random(1223);
        var paths = shipped.Keys.Order(StringComparer.Ordinal).ToArray();
        var context = ContentFixture.Context(_host);
        var refused = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var path = paths[random.Next(paths.Length)];
            var (text, description) = Mutate(shipped[path], random);
            var files = new MemoryContentFiles(shipped) { [path] = text };
            try
            {
                var content = ContentLoader.Load(files, context);
                for (var level = 0; level < content.Catalog.Count; level++)
                {
                    Assert.NotNull(content.Catalog.GetLevel(level).Scenario);
                }
            }
            catch (ContentException error)
            {
                refused++;
                Assert.NotEmpty(error.Problems);
                Assert.All(error.Problems, problem => Assert.True(
                    problem.File.EndsWith(".json", StringComparison.Ordinal),
                    $"{description} in {path}: a problem names no content file: {problem}"));
            }
            catch (Exception error)
            {
                Assert.Fail($"Mutation {i} ({description} in {path}) escaped as {error.GetType().Name}: {error}");
            }
        }

        // The mutations must really spoil things, or the test proves nothing.
        Assert.True(refused > Mutations / 3, $"only {refused} of {Mutations} mutations were refused");
    }

    private static Dictionary<string, string> ReadShippedContent()
    {
        var root = ContentFixture.ShippedContentDirectory();
        return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText, StringComparer.Ordinal);
    }

    private static (string Text, string Description) Mutate(string text, Random random)
    {
        if (random.Next(10) == 0)
        {
            return MutateText(text, random);
        }

        var root = JsonNode.Parse(text)!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        switch (random.Next(4))
        {
            case 0 when parent is JsonObject removedFrom:
                removedFrom.Remove(target.GetPropertyName());
                return (root.ToJsonString(), $"removed {target.GetPath()}");
            case 0 when parent is JsonArray removedFromArray:
                removedFromArray.Remove(target);
                return (root.ToJsonString(), $"removed {target.GetPath()}");
            case 1 when parent is JsonArray grown:
                grown.Add(target.DeepClone());
                return (root.ToJsonString(), $"duplicated {target.GetPath()}");
            case 2 when parent is JsonObject renamedIn:
                var name = target.GetPropertyName();
                renamedIn.Remove(name);
                renamedIn[name + "x"] = target;
                return (root.ToJsonString(), $"renamed {target.GetPath()}");
            default:
                var replacement = Replacements[random.Next(Replacements.Length)]?.DeepClone();
                var where = target.GetPath();
                if (parent is null)
                {
                    return (replacement?.ToJsonString() ?? "null", "replaced the whole file");
                }

                target.ReplaceWith(replacement);
                return (root.ToJsonString(), $"replaced {where} with {replacement?.ToJsonString() ?? "null"}");
        }
    }

    private static (string Text, string Description) MutateText(string text, Random random)
    {
        var at = random.Next(text.Length);
        return random.Next(3) switch
        {
            0 => (text[..at], $"truncated at {at}"),
            1 => (text[..at] + "{" + text[at..], $"inserted a brace at {at}"),
            _ => (text[..at] + (char)random.Next(32, 127) + text[Math.Min(text.Length, at + 1)..], $"changed the character at {at}"),
        };
    }

    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    if (child is not null)
                    {
                        Collect(child, nodes);
                    }
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child is not null)
                    {
                        Collect(child, nodes);
                    }
                }

                break;
        }
    }
}

/*
 * Loads the shipped content over and over with one file spoiled, and checks how the loader takes
 * it. Spoil builds a fixed list of mutations from a seed, with Mutate making the single change;
 * CheckInParallel then runs a check over that list and gathers what went wrong as strings. One
 * test demands that a load succeeds or ends in a ContentException, the other that the loader and
 * the JSON schema of the spoiled file reach the same verdict. Both also count the refusals and
 * fail when a third or fewer of the mutations were refused.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

/// <summary>
/// Spoils the shipped content in thousands of small ways: whatever the mistake, loading either
/// succeeds or fails with the content error that names the file, never with another exception.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Sets the length of the list each test checks, and the floor for refusals: 3000 / 3 is 1000,
    /// so at least 1001 mutations have to be refused.
    /// </summary>
    private const int Mutations = 3000;

    /// <summary>
    /// The nodes are shared by the whole run, and a JsonNode can have only one parent, so Mutate
    /// puts in a deep clone. The null entry stands for the JSON literal null.
    /// </summary>
    private static readonly JsonNode?[] Replacements =
    [
        null, "", "nonsense", "Bombs", 0, -1, 1, 7, 1_000_000_000, -1_000_000_000, 2147483648L, 1e30, 0.5, -0.25, true, false,
        new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonArray(-3, 999), new JsonObject { ["type"] = "Nope" },
    ];

    [Fact]
    public void EveryMutationLoadsOrFailsWithAContentErrorNamingTheFile()
    {
        var shipped = ReadShippedContent();
        // Sorted ordinally because the seeded generator picks a file by its index: in the file
        // system's own order the same seed could spoil other files on another machine.
        var paths = shipped.Keys.Order(StringComparer.Ordinal).ToArray();
        var refused = 0;
        var failures = CheckInParallel(Spoil(shipped, paths, seed: 1223), (mutation, context) =>
        {
            // The whole content is loaded with this one text swapped in, so a mistake that shows
            // only through a reference from another file is met as well.
            var (i, path, text, description) = mutation;
            var files = new MemoryContentFiles(shipped) { [path] = text };
            try
            {
                var content = ContentLoader.Load(files, context);
                // A load that throws nothing is not enough: the levels are fetched one by one, so
                // that a level without its scenario fails here.
                for (var level = 0; level < content.Catalog.Count; level++)
                {
                    if (content.Catalog.GetLevel(level).Scenario is null)
                    {
                        return $"{description} in {path}: level {level} loaded without a scenario";
                    }
                }
            }
            catch (ContentException error)
            {
                // The checks run on several workers at once, so a plain increment could lose
                // counts.
                Interlocked.Increment(ref refused);
                if (error.Problems.Count == 0)
                {
                    return $"{description} in {path}: refused with no problem named";
                }

                // The problem may name another file than the spoiled one: when a squad file is
                // renamed inside or broken, a level that refers to it can be the one to complain.
                // So only the .json ending is asked for.
                if (error.Problems.FirstOrDefault(problem => !problem.File.EndsWith(".json", StringComparison.Ordinal)) is { } nameless)
                {
                    return $"{description} in {path}: a problem names no content file: {nameless}";
                }
            }
            catch (Exception error)
            {
                // Returned, not rethrown: an exception leaving the check would stop the parallel
                // loop, and the remaining mutations would go unreported.
                return $"Mutation {i} ({description} in {path}) escaped as {error.GetType().Name}: {error}";
            }

            return null;
        });

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures.Take(20)));

        // The mutations must really spoil things, or the test proves nothing.
        Assert.True(refused > Mutations / 3, $"only {refused} of {Mutations} mutations were refused");
    }

    /// <summary>
    /// Problems the loader finds by looking at other files or adding up over a level, which no schema of one file
    /// can see. Every other problem of a mutated file must also be a breach of its schema.
    /// </summary>
    private static readonly string[] ProblemsAcrossFiles =
    [
        "no squad '", "no level template '", "no figure pool '", "no unit template '", "no squad template '", "there is no file ",
        "is off the board", "would cover the cell", "can never fit", "units (soldiers and vehicles) in all", "squads through one door",
        "mines; a Mines figure lays at most",
    ];

    /// <summary>Beyond what a schema says: an infantry squad's power above 20 but within a vehicle's, a power range from high to low.</summary>
    private static bool NoSchemaCanSee(ContentProblem problem)
    {
        // The match is on the loader's exact words, case included, so rewording one of those
        // messages means changing the list too.
        if (ProblemsAcrossFiles.Any(problem.Message.Contains))
        {
            return true;
        }

        // With 21 to 99 the answer is true, since a vehicle may have that power. With 100 or 0 it
        // is false, and the schema has to refuse the value as well.
        if (Regex.Match(problem.Message, @"^(\d+) is out of range; expected 1 to 20$") is { Success: true } power)
        {
            return int.Parse(power.Groups[1].Value, CultureInfo.InvariantCulture) is > 20 and <= 99;
        }

        if (Regex.Match(problem.Message, @"^the range \((-?\d+), (-?\d+)\)") is not { Success: true } range)
        {
            return false;
        }

        // True only for a reversed range whose two ends are each allowed. (3, 1) passes: 3 > 1, 3
        // is within the highest block power and 1 is not negative. (1, -3) does not, because -3
        // alone already breaks the schema.
        var (lowest, highest) = (int.Parse(range.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(range.Groups[2].Value, CultureInfo.InvariantCulture));
        return lowest > highest && lowest <= ContentLimits.MaxBlockPower && highest >= 0;
    }

    [Fact]
    public void TheLoaderAndTheSchemasAgreeOnEveryMutation()
    {
        var shipped = ReadShippedContent();
        // Files without a content kind are left out.
        var paths = shipped.Keys.Where(p => ContentFileKinds.Of(p) is not null).Order(StringComparer.Ordinal).ToArray();
        var refusedBySchema = 0;
        var disagreements = CheckInParallel(Spoil(shipped, paths, seed: 4711), (mutation, context) =>
        {
            var (_, path, text, description) = mutation;
            var files = new MemoryContentFiles(shipped) { [path] = text };
            var problems = new List<ContentProblem>();
            try
            {
                ContentLoader.Load(files, context);
            }
            catch (ContentException error)
            {
                // A schema judges one text, so problems reported against other files are dropped.
                // After a load without an exception the list stays empty, which means the loader
                // accepts the file.
                problems.AddRange(error.Problems.Where(p => p.File == path));
            }

            // Text that does not parse gives the schema nothing to judge, so there is no verdict
            // to compare, and the mutation does not count towards refusedBySchema.
            if (problems.Any(p => p.Message.StartsWith("this is not valid JSON", StringComparison.Ordinal)))
            {
                return null;
            }

            var schemaRefusal = SchemaCheck.Refusal(path, text);
            // What is left are the problems the schema should see too. The two sides agree when
            // the schema refuses and this list has entries, or when it accepts and the list is
            // empty; both other pairings are returned as a disagreement.
            var ownProblems = problems.Where(p => !NoSchemaCanSee(p)).ToList();
            if (schemaRefusal is not null)
            {
                Interlocked.Increment(ref refusedBySchema);
                return ownProblems.Count == 0
                    ? $"{description} in {path}: the schema refuses it ({schemaRefusal}), the loader {(problems.Count == 0 ? "loads it" : "only finds " + string.Join(" | ", problems))}"
                    : null;
            }

            return ownProblems.Count > 0
                ? $"{description} in {path}: the schema accepts it, the loader refuses it: {string.Join(" | ", ownProblems)}"
                : null;
        });

        Assert.True(disagreements.Count == 0, string.Join(Environment.NewLine, disagreements.Take(20)));
        Assert.True(refusedBySchema > Mutations / 3, $"only {refusedBySchema} of {Mutations} mutations broke a schema");
    }

    /// <summary>
    /// The mutations, made one after the other from one seeded generator (the same ones on every run, whatever the
    /// machine), each of a file picked from <paramref name="paths"/>.
    /// </summary>
    private static List<(int Index, string Path, string Text, string Description)> Spoil(
        Dictionary<string, string> shipped, string[] paths, int seed)
    {
        // The file, the kind of change and its place are all drawn from this generator in turn, so
        // one more draw anywhere changes the mutations that follow.
        var random = new Random(seed);
        var mutations = new List<(int, string, string, string)>(Mutations);
        for (var i = 0; i < Mutations; i++)
        {
            var path = paths[random.Next(paths.Length)];
            var (text, description) = Mutate(shipped[path], random);
            mutations.Add((i, path, text, description));
        }

        return mutations;
    }

    /// <summary>
    /// Checks every mutation with <paramref name="check"/> on half the cores, each worker with a frame loop and a template
    /// context of its own (loading only keeps the context for the templates it makes, it runs nothing on it);
    /// returns what the checks found wrong, in the mutations' order.
    /// </summary>
    private static List<string> CheckInParallel(
        List<(int Index, string Path, string Text, string Description)> mutations,
        Func<(int Index, string Path, string Text, string Description), TemplateContext, string?> check)
    {
        // One slot per mutation: the ranges do not overlap, so workers write without a lock, and
        // the slots keep the order of the list whichever worker finishes first.
        var found = new string?[mutations.Count];
        Parallel.ForEach(
            Partitioner.Create(0, mutations.Count, 50),

            // Half the cores: the tests beside it that wait on the wall clock (the content watcher's) keep theirs.
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            () => new FrameLoop(),
            (range, _, loop) =>
            {
                // Made anew for each range of up to 50 mutations, over the loop the worker keeps
                // from range to range.
                var context = new TemplateContext(loop.Tweens, loop.Tasks, loop.Random);
                for (var i = range.Item1; i < range.Item2; i++)
                {
                    found[i] = check(mutations[i], context);
                }

                // Hands the loop on to the worker's next range; the last delegate disposes it once
                // the worker has no more.
                return loop;
            },
            loop => loop.Dispose());
        // Drops the null slots, which are the checks that found nothing wrong.
        return found.OfType<string>().ToList();
    }

    /// <summary>
    /// Keys are paths relative to the content folder with forward slashes, such as
    /// squads/riflemen.json, on any system.
    /// </summary>
    private static Dictionary<string, string> ReadShippedContent()
    {
        var root = ContentFixture.ShippedContentDirectory();
        return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText, StringComparer.Ordinal);
    }

    private static (string Text, string Description) Mutate(string text, Random random)
    {
        // About one change in ten is made to the raw text and may break the JSON syntax; the
        // others edit the parsed tree and so still give valid JSON.
        if (random.Next(10) == 0)
        {
            return MutateText(text, random);
        }

        var root = JsonNode.Parse(text)!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        // A draw whose guard does not fit the parent falls through to the replacement. A member of
        // an object is therefore removed on 0, renamed on 2 and replaced on 1 or 3, while the
        // root, having no parent, is always replaced.
        switch (random.Next(4))
        {
            case 0 when parent is JsonObject removedFrom:
                removedFrom.Remove(target.GetPropertyName());
                return (root.ToJsonString(), $"removed {target.GetPath()}");
            case 0 when parent is JsonArray removedFromArray:
                removedFromArray.Remove(target);
                return (root.ToJsonString(), $"removed {target.GetPath()}");
            case 1 when parent is JsonArray grown:
                // Cloned because the node already has a parent; the copy goes to the end of the
                // array.
                grown.Add(target.DeepClone());
                return (root.ToJsonString(), $"duplicated {target.GetPath()}");
            case 2 when parent is JsonObject renamedIn:
                // The name has to be read while the node is still in its object, and the node
                // taken out before it can go back in under the new name.
                var name = target.GetPropertyName();
                renamedIn.Remove(name);
                renamedIn[name + "x"] = target;
                return (root.ToJsonString(), $"renamed {target.GetPath()}");
            default:
                var replacement = Replacements[random.Next(Replacements.Length)]?.DeepClone();
                var where = target.GetPath();
                // The root has nothing to be replaced in, so the replacement becomes the entire
                // text.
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
        // Runs from 0 to the last character. Truncating at 0 leaves an empty text, and the changed
        // character, one of the printable ASCII ones, may happen to equal the old one.
        var at = random.Next(text.Length);
        return random.Next(3) switch
        {
            0 => (text[..at], $"truncated at {at}"),
            1 => (text[..at] + "{" + text[at..], $"inserted a brace at {at}"),
            _ => (text[..at] + (char)random.Next(32, 127) + text[Math.Min(text.Length, at + 1)..], $"changed the character at {at}"),
        };
    }

    /// <summary>
    /// Lists a node before its children, in document order, so that an index drawn from the seed
    /// finds the same node on each run. A JSON null is a null reference here and is skipped: { "a":
    /// 1, "b": [2, null] } gives four nodes.
    /// </summary>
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

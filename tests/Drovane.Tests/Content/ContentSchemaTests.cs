/*
 * Holds the JSON schemas in the content folder to the C# definitions, and the shipped files to
 * those schemas. Some tests compare or regenerate the schema files, some walk the shipped files
 * through ShippedFiles, and the rest put small texts through SchemaCheck, which returns null for a
 * file that follows its schema. A schema can be built with the names found in a content folder,
 * which then limits the references a file may make, or without them, which leaves only the rules
 * about a file on its own. With the environment variable set, the first test writes into the
 * shipped folder itself.
 */
using Drovane.Content;
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Content;

/// <summary>
/// The schemas in the content folder are the ones the definitions write, every shipped file names the schema of
/// its kind, and follows it. After a change of a definition, run these tests with DROVANE_WRITE_SCHEMAS=1 to write
/// the schemas again.
/// </summary>
public sealed class ContentSchemaTests
{
    /// <summary>
    /// Must stay above Names: static fields are initialised in the order they are written, and
    /// Names reads this one.
    /// </summary>
    private static readonly string Root = ContentFixture.ShippedContentDirectory();

    /// <summary>The shipped folder's own names: its schemas list its squads, pools and templates.</summary>
    private static readonly ContentNames Names = ContentNames.Of(new DirectoryContentFiles(Root));

    /// <summary>
    /// Compares each schema file as exact text with what the definitions give for the shipped
    /// names, so a new squad, pool or template can put a schema out of date as well as a changed
    /// definition.
    /// </summary>
    [Fact]
    public void EveryCheckedInSchemaIsTheOneTheDefinitionsWrite()
    {
        var folder = Path.Combine(Root, ContentFileKind.SchemasFolder);
        // Writing comes before comparing, so the run that regenerates the files also checks them.
        if (Environment.GetEnvironmentVariable("DROVANE_WRITE_SCHEMAS") == "1")
        {
            ContentSchema.WriteAll(new DirectoryContentFiles(Root), folder);
        }

        foreach (var kind in ContentFileKinds.All)
        {
            var file = Path.Combine(folder, kind.SchemaFile);
            Assert.True(File.Exists(file), $"{kind.SchemaFile} is missing: run the content schema tests with DROVANE_WRITE_SCHEMAS=1");
            Assert.True(
                File.ReadAllText(file) == ContentSchema.TextFor(kind, Names),
                $"{kind.SchemaFile} is out of date: run the content schema tests with DROVANE_WRITE_SCHEMAS=1");
        }

        // The loop finds missing and stale files; this finds extra ones, such as the schema of a
        // kind that no longer exists. Both sides are sorted because the directory listing promises
        // no order.
        var written = ContentFileKinds.All.Select(k => k.SchemaFile).Order(StringComparer.Ordinal);
        Assert.Equal(written, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Looks at the properties of the schema's root and of every entry under "$defs", and gathers
    /// all the gaps before asserting, so one run names them all.
    /// </summary>
    [Fact]
    public void EveryPropertyOfEverySchemaTellsWhatItIs()
    {
        var undescribed = new List<string>();
        foreach (var kind in ContentFileKinds.All)
        {
            var schema = ContentSchema.For(kind);
            Collect(kind.SchemaFile, schema, undescribed);
            // A schema without "$defs" gives an empty list here and is checked at its root alone.
            foreach (var (name, definition) in schema["$defs"]?.AsObject() ?? [])
            {
                Collect($"{kind.SchemaFile}#{name}", definition!.AsObject(), undescribed);
            }
        }

        Assert.Empty(undescribed);

        // Takes the direct properties of one object schema, which must have a "properties" object.
        // A property whose schema is not an object, such as a plain true, has nowhere to put a
        // description and counts as undescribed.
        static void Collect(string where, System.Text.Json.Nodes.JsonObject schema, List<string> undescribed)
        {
            foreach (var (name, property) in schema["properties"]!.AsObject())
            {
                if (property is not System.Text.Json.Nodes.JsonObject described || described["description"] is null)
                {
                    undescribed.Add($"{where}: {name}");
                }
            }
        }
    }

    /// <summary>
    /// The expected reference is worked out from the file's own path, and the message gives the
    /// line to paste in.
    /// </summary>
    [Fact]
    public void EveryShippedFileNamesTheSchemaOfItsKind()
    {
        var wrong = new List<string>();
        foreach (var (path, text) in ShippedFiles())
        {
            var kind = ContentFileKinds.Of(path);
            if (kind is null)
            {
                // A file of no known kind has no schema to compare with, so it is noted and the
                // walk goes on to the next one.
                wrong.Add($"{path}: not a file the game reads");
                continue;
            }

            // Parsed with the default options, unlike in SchemaCheck: a comment or a trailing
            // comma in a shipped file throws here.
            using var document = System.Text.Json.JsonDocument.Parse(text);
            var expected = kind.SchemaReferenceFrom(path);
            var named = document.RootElement.TryGetProperty(ContentJson.SchemaProperty, out var value) ? value.ToString() : null;
            if (named != expected)
            {
                wrong.Add($"{path}: \"$schema\" is {named ?? "missing"}; add \"$schema\": \"{expected}\"");
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// Checked with the shipped names, so a reference to a squad, pool or template that does not
    /// exist is refused too. SchemaCheck gives null for text that is no JSON; such a file is caught
    /// by the parse in the test above.
    /// </summary>
    [Fact]
    public void EveryShippedFileFollowsItsSchema()
    {
        var refused = ShippedFiles().Select(f => (f.Path, Refusal: SchemaCheck.Refusal(f.Path, f.Text, Names))).Where(f => f.Refusal is not null);

        Assert.Empty(refused);
    }

    /// <summary>
    /// Several rows sit one step past a limit: a title of 41 characters, 201 particles, a reward of
    /// 100001, a power of 21, a column of 30. The accepting test below holds the near side of some
    /// of them, with column 29 and power 20.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // a file the schema must refuse: its path and text
        { "squads/a.json", """{ "template": "line", "power": 3, "movespeed": 1 }""" },
        { "squads/a.json", """{ "template": "line", "power": 100, "moveSpeed": 1 }""" },
        { "squads/a.json", """{ "template": "line", "power": 3 }""" },
        { "squads/a.json", """{ "template": "  ", "power": 3, "moveSpeed": 1 }""" },
        { "levels/a.json", """{ "gridSize": [4, 31], "template": "t", "scenario": { "waves": [ { } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "SpawnUnit", "squad": "s" } ] } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "p", "column": 1 } ] } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "condition": { "type": "Units", "turnCount": 2 } } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "condition": { "type": "Turns" } } ] } }""" },
        { "levels/a.json", $$"""{ "gridSize": [4, 6], "template": "t", "title": "{{new string('x', 41)}}", "scenario": { "waves": [ { } ] } }""" },
        { "pools/a.json", """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 21 } ] } ] }""" },
        { "pools/a.json", """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2, 3] } ] } ] }""" },
        { "pools/a.json", """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [30, 0], "power": 1 } ] } ] }""" },
        { "templates/units/a.json", """{ "kind": "Vehicle", "size": [0.5, 0.5] }""" },
        { "templates/units/a.json", """{ "kind": "Soldier", "uniform": "green" }""" },
        { "templates/units/a.json", """{ "kind": "Soldier", "muzzle": { "particles": 201 } }""" },
        { "templates/squads/a.json", """{ "kind": "Infantry", "unit": "u" }""" },
        { "rewards.json", """{ "rewards": [10, 100001] }""" },
        { "catalog.json", """{ "levels": [] }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "SpawnUnit", "column": 1, "squad": "s" } ] } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "p" }, { "type": "SpawnUnit", "column": 30, "squad": "s" } ] } ] } }""" },
        { "levels/a.json", """{ "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "p" }, { "type": "SpawnUnit", "column": -1, "squad": "s" } ] } ] } }""" },
        { "figures.json", """{ "Mines": { "card": "" } }""" },
    };

    /// <summary>
    /// No names are passed, so references like "t", "s" and "p" are not looked up and the refusal
    /// comes from the file alone. The text must be valid JSON, since unreadable text gives null and
    /// fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void TheSchemaRefusesWhatTheLoaderRefusesForItsOwnFile(string path, string text)
    {
        Assert.NotNull(SchemaCheck.Refusal(path, text));
    }

    [Fact]
    public void TheSchemaAcceptsAFileThatLeavesOutEveryDefault()
    {
        Assert.Null(SchemaCheck.Refusal("templates/levels/a.json", "{}"));
        // Column 29 passes on a 4 by 6 grid: the schema knows the fixed range of a column, and
        // holding it against the level's own grid is left to the loader. The second wave shows
        // that a wave after the first may be empty.
        Assert.Null(SchemaCheck.Refusal(
            "levels/a.json",
            """{ "$schema": "x", "gridSize": [4, 6], "template": "t", "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "p" }, { "type": "SpawnUnit", "column": 29, "squad": "s" } ] }, { } ] } }"""));
        // Power may be a range of two numbers as well as a single one, and both ends of 0 to 20
        // are allowed.
        Assert.Null(SchemaCheck.Refusal("pools/a.json", """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [0, 20] } ] } ] }"""));
    }

    /// <summary>
    /// The first row uses names the minimal content has; each of the others swaps one for a name it
    /// lacks. "meadow" is a template of the shipped content, so its refusal shows that the names
    /// come from the folder given.
    /// </summary>
    [Theory]
    [InlineData("field", "starter", "riflemen", true)]
    [InlineData("meadow", "starter", "riflemen", false)]
    [InlineData("field", "heavy", "riflemen", false)]
    [InlineData("field", "starter", "tank", false)]
    public void TheSchemaOfAContentFolderTakesTheNamesOfItsOwnFilesOnly(string template, string pool, string squad, bool follows)
    {
        var names = ContentNames.Of(ContentFixture.Minimal());
        var level = $$"""
            { "gridSize": [4, 6], "template": "{{template}}", "scenario": { "waves": [ { "commands": [
              { "type": "ChangeFiguresPool", "pool": "{{pool}}" }, { "type": "SpawnUnit", "column": 1, "squad": "{{squad}}" } ] } ] } }
            """;

        Assert.Equal(follows, SchemaCheck.Refusal("levels/a.json", level, names) is null);
    }

    /// <summary>
    /// Writes to a temporary folder with a random name, so runs side by side do not meet, and
    /// compares the result file by file with the checked-in schemas.
    /// </summary>
    [Fact]
    public void TheSchemasWrittenForAFolderAreTheShippedOnesForTheShippedFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "drovane-schemas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = ContentSchema.WriteAll(new DirectoryContentFiles(Root), folder);

            Assert.Equal(ContentFileKinds.All.Count, written.Count);
            Assert.All(written, path => Assert.Equal(File.ReadAllText(Path.Combine(Root, ContentFileKind.SchemasFolder, Path.GetFileName(path))), File.ReadAllText(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first load must succeed with "$schema" at the top of two files, once as a string in
    /// front and once as the number 7 at the end: neither its place nor its value matters there.
    /// Inside a nested object the same name is an unknown property.
    /// </summary>
    [Fact]
    public void TheLoaderIgnoresTheSchemaLineAtTheTopOnly()
    {
        var files = ContentFixture.Minimal();
        files["squads/riflemen.json"] = """{ "$schema": "../schemas/squad.schema.json", "template": "line", "power": 3, "moveSpeed": 1 }""";
        files["mines.json"] = """{ "durationOffset": 0.2, "radius": 0.5, "$schema": 7 }""";
        using var host = new Platform.Hosting.HeadlessHost();
        ContentLoader.Load(files, ContentFixture.Context(host));

        // The same files are loaded again with one more changed. Single then demands exactly one
        // problem, which also proves the two top-level "$schema" lines are still accepted.
        files["damage.json"] = """{ "smallExplosion": { "$schema": "x", "particles": 4 }, "bigExplosion": { "particles": 8 } }""";
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(host)));
        Assert.Equal("damage.json: $.smallExplosion.$schema", $"{error.Problems.Single().File}: {error.Problems.Single().Path}");
    }

    /// <summary>
    /// Gives paths relative to the content folder with forward slashes on every platform, the form
    /// ContentFileKinds.Of is given throughout these tests. The schemas are JSON too but are not
    /// content, so their folder is left out; the slash in the prefix keeps a folder with a longer
    /// name in.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> ShippedFiles() =>
        Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => !path.StartsWith(ContentFileKind.SchemasFolder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path => (path, File.ReadAllText(Path.Combine(Root, path))));
}

/*
 * Runs the lab's command line in-process on a temporary content folder and checks the exit code,
 * the printed text and the schema files written. Run captures both output streams, and the fixture
 * fills the folder before the command reads it.
 */
using System.Text.Json.Nodes;
using Drovane.Content;

namespace Drovane.Lab.Tests;

/// <summary>The lab's schemas command: a schema set for a designer's folder, naming that folder's own squads, pools and templates.</summary>
public sealed class SchemasCommandTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the tests do not share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lab-schemas-").FullName;

    /// <summary>
    /// Recursive, because the folder is no longer empty once content and schemas are written.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSchemasOfAFolderGoIntoItsSchemasFolderWithItsOwnNamesAndAreListed()
    {
        LabContentFixture.WriteTo(_folder, ("one", LabContentFixture.Level("lone", "strong", par: 2)));

        var (code, output, errors) = Run("schemas", "--content-dir", _folder);

        // Passing the error text as the message shows why the command failed, not just that the
        // code differed.
        Assert.True(code == LabExitCodes.Passed, errors);
        // Trimming also removes the carriage return of Windows line endings.
        var listed = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(ContentFileKinds.All.Select(k => Path.Combine(_folder, "schemas", k.SchemaFile)).Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "schemas", "level.schema.json")))!;
        var command = level["$defs"]!["CommandDefinition"]!["properties"]!;
        // The names are compared in order, so the schema has to list them sorted as here.
        Assert.Equal(["lone", "pair", "rush"], command["squad"]!["enum"]!.AsArray().Select(n => n!.GetValue<string>()));
        Assert.Equal(["strong", "weak"], command["pool"]!["enum"]!.AsArray().Select(n => n!.GetValue<string>()));
        Assert.Equal(["field"], level["properties"]!["template"]!["enum"]!.AsArray().Select(n => n!.GetValue<string>()));
    }

    [Fact]
    public void AFolderThatIsNoFolderIsRefusedWithTheBadCommandLinesCode()
    {
        // The folder none is never created inside the temporary one.
        var (code, _, errors) = Run("schemas", "--content-dir", Path.Combine(_folder, "none"));

        Assert.Equal(LabExitCodes.BadCommandLine, code);
        Assert.EndsWith("Try --help.", errors.Trim(), StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = LabCommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}

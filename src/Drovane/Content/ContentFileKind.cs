namespace Drovane.Content;

/// <summary>
/// One kind of content file: where such files live (<see cref="Folder"/> for a folder of them, or the single
/// <see cref="File"/>), the definition record they hold and the name of their schema in the schemas folder.
/// </summary>
public sealed record ContentFileKind(string Schema, Type Definition, string? Folder = null, string? File = null)
{
    public const string SchemasFolder = "schemas";

    public string SchemaFile => $"{Schema}.schema.json";

    /// <summary>Whether <paramref name="path"/> (relative to the content folder, '/' between folders) is a file of this kind.</summary>
    public bool Holds(string path) =>
        File is not null
            ? path == File
            : path.StartsWith(Folder + "/", StringComparison.Ordinal) && path.IndexOf('/', Folder!.Length + 1) < 0
              && path.EndsWith(".json", StringComparison.Ordinal);

    /// <summary>
    /// Reads the text of a file of this kind at <paramref name="path"/> into its definition as the loader does,
    /// adding every problem found to <paramref name="problems"/>; null when the text holds no object.
    /// </summary>
    public object? Read(string path, string text, List<ContentProblem> problems)
    {
        var file = new ContentFile(path, problems);
        using var document = file.Parse(text);
        return document is null ? null : new DefinitionReader(file).Root(Definition, document.RootElement);
    }

    /// <summary>The <c>$schema</c> a file of this kind at <paramref name="path"/> names: its schema, relative to the file.</summary>
    public string SchemaReferenceFrom(string path) =>
        string.Concat(Enumerable.Repeat("../", path.Count(c => c == '/'))) + $"{SchemasFolder}/{SchemaFile}";
}

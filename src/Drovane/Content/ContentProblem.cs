namespace Drovane.Content;

/// <summary>
/// One mistake in the content: the file (relative to the content folder), the line and column in it (0 when the
/// file has none to give, such as a missing file), the JSON path, and what is wrong.
/// </summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public int Line { get; init; }

    public int Column { get; init; }

    /// <summary>"levels/04-scouts.json:7:3: $.template: ...": the place first, as editors and terminals read it to open the file there.</summary>
    public override string ToString() =>
        Line > 0 ? $"{File}:{Line}:{Column}: {Path}: {Message}" : $"{File}: {Path}: {Message}";
}

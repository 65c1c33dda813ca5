namespace Drovane.Content;

/// <summary>One mistake in the content: the file (relative to the content folder), the JSON path in it, and what is wrong.</summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}

using System.Text.Json;

namespace Drovane.Content;

/// <summary>One content file being read: its name for messages and the list the problems go to.</summary>
internal sealed class ContentFile(string name, List<ContentProblem> problems)
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public string Name => name;

    public void Report(string path, string message) => problems.Add(new ContentProblem(name, path, message));

    /// <summary>Parses the text; a syntax error is reported with its line and the file is skipped.</summary>
    public JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" (line {line + 1})" : string.Empty;
            Report(string.IsNullOrEmpty(error.Path) ? "$" : error.Path, $"this is not valid JSON{where}: {FirstSentence(error.Message)}");
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}

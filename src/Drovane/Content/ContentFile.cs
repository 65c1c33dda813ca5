using System.Globalization;
using System.Text.Json;

namespace Drovane.Content;

/// <summary>
/// One content file being read: its name for messages and the list the problems go to, each placed at its line and
/// column. A property written twice in one object is a problem of its own: the parser would keep the last quietly.
/// </summary>
internal sealed class ContentFile(string name, List<ContentProblem> problems)
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private JsonPositions? _positions;

    public string Name => name;

    public void Report(string path, string message)
    {
        var at = _positions?.At(path);
        problems.Add(new ContentProblem(name, path, message) { Line = at?.Line ?? 0, Column = at?.Column ?? 0 });
    }

    /// <summary>Parses the text; a syntax error is reported at its line and column and the file is skipped.</summary>
    public JsonDocument? Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException error)
        {
            var line = (int)(error.LineNumber ?? 0);
            var column = ColumnOf(text, line, (int)(error.BytePositionInLine ?? 0));
            problems.Add(new ContentProblem(name, "$", $"this is not valid JSON: {JsonSyntax.Describe(error.Message)}")
            {
                Line = line + 1,
                Column = column,
            });
            return null;
        }

        _positions = JsonPositions.Of(text);
        foreach (var repeat in _positions.Repeats)
        {
            problems.Add(new ContentProblem(name, repeat.Path, $"'{repeat.Name}' appears {Times(repeat.Lines.Count)}, lines {Lines(repeat.Lines)}")
            {
                Line = repeat.At.Line,
                Column = repeat.At.Column,
            });
        }

        return document;
    }

    private static string Times(int count) => count == 2 ? "twice" : count.ToString(CultureInfo.InvariantCulture) + " times";

    private static string Lines(IReadOnlyList<int> lines)
    {
        var text = lines.Select(l => l.ToString(CultureInfo.InvariantCulture)).ToList();
        return string.Join(", ", text[..^1]) + " and " + text[^1];
    }

    /// <summary>The column, in characters from 1, of a byte position on a line (counted from 0) of the text.</summary>
    private static int ColumnOf(string text, int line, int bytes)
    {
        var start = 0;
        for (var i = 0; i < line && start >= 0; i++)
        {
            start = text.IndexOf('\n', start) is var next and >= 0 ? next + 1 : -1;
        }

        if (start < 0)
        {
            return 1;
        }

        var end = text.IndexOf('\n', start);
        var lineText = end < 0 ? text[start..] : text[start..end];
        var encoded = System.Text.Encoding.UTF8.GetBytes(lineText);
        return System.Text.Encoding.UTF8.GetCharCount(encoded, 0, Math.Min(bytes, encoded.Length)) + 1;
    }
}

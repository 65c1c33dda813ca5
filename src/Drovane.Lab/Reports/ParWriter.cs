using System.Globalization;
using System.Text.RegularExpressions;

namespace Drovane.Lab.Reports;

/// <summary>
/// Puts a par into a level file's text, keeping the rest of it as the designer wrote it (comments, order, spacing):
/// an existing top-level <c>par</c> has its number replaced, else a line of its own goes right after the title's line
/// (after a comment that ends that line, in the file's own line endings), else after the opening brace.
/// </summary>
public static partial class ParWriter
{
    public static string WithPar(string levelText, int par)
    {
        ArgumentNullException.ThrowIfNull(levelText);
        ArgumentOutOfRangeException.ThrowIfLessThan(par, 1);
        var value = par.ToString(CultureInfo.InvariantCulture);
        var existing = ParMember().Match(levelText);
        if (existing.Success)
        {
            return string.Concat(levelText.AsSpan(0, existing.Groups["value"].Index), value, levelText.AsSpan(existing.Groups["value"].Index + existing.Groups["value"].Length));
        }

        var title = TitleMember().Match(levelText);
        if (title.Success)
        {
            var lineEnd = levelText.IndexOf('\n', title.Index + title.Length);
            if (lineEnd < 0)
            {
                return string.Concat(levelText, title.Groups["newline"].Value, $"  \"par\": {value},");
            }

            var next = lineEnd + 1;
            return string.Concat(levelText.AsSpan(0, next), $"  \"par\": {value},{title.Groups["newline"].Value}", levelText.AsSpan(next));
        }

        var brace = levelText.IndexOf('{', StringComparison.Ordinal);
        if (brace < 0)
        {
            throw new FormatException("A level file holds an object.");
        }

        return string.Concat(levelText.AsSpan(0, brace + 1), $"\n  \"par\": {value},", levelText.AsSpan(brace + 1));
    }

    // Top level: the member starts a line indented by two spaces, as the shipped files are laid out.
    [GeneratedRegex("""^  "par"\s*:\s*(?<value>\d+)""", RegexOptions.Multiline)]
    private static partial Regex ParMember();

    [GeneratedRegex("""(?<newline>\r?\n)  "title"\s*:\s*"(?:[^"\\]|\\.)*"\s*,""")]
    private static partial Regex TitleMember();
}

using System.Text.RegularExpressions;

namespace Drovane.Content;

/// <summary>
/// A JSON syntax error told in the game's own words: what the parser found and what may stand there instead. The
/// parser's own message is only matched, never shown, so its wording (and its byte positions) stays out of the
/// designer's list.
/// </summary>
internal static partial class JsonSyntax
{
    private static readonly (string Marker, string Words)[] Kinds =
    [
        ("does not contain any JSON tokens", "the file is empty"),
        ("Expected depth to be zero", "the file ends while an object or a list is still open: a closing '}' or ']' is missing"),
        ("reached end of data", "the file ends in the middle of a value"),
        ("is an invalid start of a value", "{found} cannot start a value here (a number, a text in double quotes, true, false, null, an object or a list)"),
        ("is an invalid start of a property name", "a property's name in double quotes must stand here, not {found}"),
        ("is invalid after a property name", "a ':' must follow the property's name, not {found}"),
        ("is invalid after a single JSON value", "{found} follows the end of the file's one value"),
        ("is invalid after a value", "a comma or a closing '}' or ']' must follow the value, not {found}"),
        ("is invalid within a JSON string", "a text in double quotes holds {found}, which must be escaped, or its closing quote is missing"),
        ("is an invalid JSON literal", "{found} does not begin true, false or null"),
        ("within a number", "a number is written wrong at {found}"),
        ("without a matching open", "{found} does not close what is open here: a list closes with ']', an object with '}'"),
    ];

    /// <summary>The game's words for the parser's <paramref name="message"/>.</summary>
    public static string Describe(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var found = Found().Match(message) is { Success: true } match ? match.Groups[1].Value : null;
        foreach (var (marker, words) in Kinds)
        {
            if (message.Contains(marker, StringComparison.Ordinal))
            {
                // A literal is quoted with what follows it on the line ("tru] }"): its word alone is what was written.
                var shown = found is { Length: > 1 } && char.IsLetter(found[0]) ? new string([.. found.TakeWhile(char.IsLetter)]) : found;
                return words.Replace("{found}", shown is null ? "what stands there" : $"'{shown}'", StringComparison.Ordinal);
            }
        }

        return "it cannot be read from here on";
    }

    [GeneratedRegex("^'(.{1,8}?)'")]
    private static partial Regex Found();
}

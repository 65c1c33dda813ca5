namespace Drovane.Desktop;

/// <summary>
/// The command line's words read before the parser sees them, so that every mistake in them is told in the game's
/// own words: an option the game does not have, a stray word, an option given twice, a value missing. A value
/// that starts with "--" is taken only when written with '=' (<c>--data-dir=--odd</c>): written apart it is the
/// next option, so <c>--data-dir= --fullscreen</c> never makes a folder named "--fullscreen".
/// </summary>
public static class CommandLineWords
{
    private static readonly string[] HelpWords = ["--help", "-h", "-?", "/h", "/?"];

    /// <summary>The one line that refuses <paramref name="args"/>, ending with "Try --help.", or null when their words are sound.</summary>
    /// <param name="args">The command line.</param>
    /// <param name="expects">Each option's name with what its value must be ("needs a path"), or null for a flag.</param>
    public static string? Refusal(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> expects)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(expects);
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith('-') && !HelpWords.Contains(word, StringComparer.Ordinal))
            {
                return $"The game takes no word '{word}' on its own: every option starts with --. Try --help.";
            }

            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? word : word[..equals];
            string? expected = null;
            if (!HelpWords.Contains(name, StringComparer.Ordinal) && !expects.TryGetValue(name, out expected))
            {
                return $"The game has no option {name}. Try --help.";
            }

            if (!given.Add(name))
            {
                return $"The option {name} is given twice. Try --help.";
            }

            if (expected is null)
            {
                if (equals >= 0)
                {
                    return $"The option {name} takes no value, not '{word[(equals + 1)..]}'. Try --help.";
                }

                continue;
            }

            if (equals >= 0)
            {
                if (equals == word.Length - 1)
                {
                    return $"The option {name} {expected}, and none follows its '='. Try --help.";
                }

                continue;
            }

            if (i + 1 >= args.Count)
            {
                return $"The option {name} {expected}, and none follows it. Try --help.";
            }

            var value = args[i + 1];
            if (value.StartsWith("--", StringComparison.Ordinal) || HelpWords.Contains(value, StringComparer.Ordinal))
            {
                return $"The option {name} {expected}, not the option '{value}' (a value that starts with -- is written {name}={value}). Try --help.";
            }

            i++;
        }

        return null;
    }
}

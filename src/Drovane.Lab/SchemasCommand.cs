using Drovane.Content;

namespace Drovane.Lab;

/// <summary>
/// The lab's <c>schemas</c> command: writes the JSON Schema of every kind of content file for one content folder,
/// with that folder's own names of squads, pools and templates, so an editor checks a designer's folder against
/// what it holds rather than against the shipped campaign's names. Its options read as <c>check</c>'s do: a value
/// follows as the next word or after '=', and a next word that starts with <c>--</c> is never a value.
/// </summary>
public static class SchemasCommand
{
    private static readonly string[] Options = ["--content-dir", "--out"];

    /// <summary>Writes the schemas and lists the files written; the lab's exit code.</summary>
    /// <param name="args">The words after <c>schemas</c>.</param>
    /// <param name="findContent">The content folder to use when none is named.</param>
    /// <param name="output">Where the files written are listed.</param>
    /// <param name="errors">Where a refusal goes, one line ending in "Try --help.".</param>
    public static int Run(IReadOnlyList<string> args, Func<string?> findContent, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(findContent);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (Read(args, out var values) is { } refusal)
        {
            return Refuse(errors, refusal);
        }

        var content = values.GetValueOrDefault("--content-dir") ?? findContent();
        if (content is null)
        {
            return Refuse(errors, "No content folder was found above the current folder; name one with --content-dir");
        }

        if (!Directory.Exists(content))
        {
            return Refuse(errors, $"The option --content-dir names {CheckArguments.Echo(content)}, which is not a folder");
        }

        var folder = values.GetValueOrDefault("--out") ?? Path.Combine(content, ContentFileKind.SchemasFolder);
        try
        {
            foreach (var path in ContentSchema.WriteAll(new DirectoryContentFiles(content), folder))
            {
                output.WriteLine(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Refuse(errors, $"The schemas cannot be written to {CheckArguments.Echo(folder)}: {error.Message.TrimEnd('.')}");
        }

        return LabExitCodes.Passed;
    }

    /// <summary>The options' values, or the refusal of a word that is none of them, a value missing or an option given twice.</summary>
    private static string? Read(IReadOnlyList<string> args, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? word : word[..equals];
            if (!Options.Contains(name, StringComparer.Ordinal))
            {
                return word.StartsWith("--", StringComparison.Ordinal)
                    ? $"schemas has no option {CheckArguments.Echo(name)}"
                    : $"schemas takes no word '{CheckArguments.Echo(word)}' here, only options";
            }

            var value = equals < 0 ? null : word[(equals + 1)..];
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return $"The option {name} needs a value: {name} <folder>";
                }

                value = args[++i];
            }

            if (value.Length == 0)
            {
                return $"The option {name} is empty; it takes a folder";
            }

            if (!values.TryAdd(name, value))
            {
                return $"The option {name} is given twice";
            }
        }

        return null;
    }

    private static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine(problem + ". Try --help.");
        return LabExitCodes.BadCommandLine;
    }
}
